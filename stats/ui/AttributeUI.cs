/*
 * Keeps one attribute's texts, icon and bar in step with the target's Stats. Start subscribes and
 * draws once; each notice then rewrites the texts and stores a new target fill, while Update eases
 * the current fill towards it frame by frame. The two sides meet in the transition fields, where
 * fills are fractions of the full bar. The Stats is looked up again through Find on each use
 * rather than kept.
 */
using System.Globalization;
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    // Shows one attribute of the target's Stats with a bar that, after a short hold, eases to
    // the new fill (or jumps, for the directions whose easing is off).
    public class AttributeUI : Behaviour
    {
        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public AttrAsset? attribute;
        public Image? icon;
        public Graphic? color;
        public Text? title;
        public Text? description;
        public Text? shortName;
        public string valueFormat = "{0}/{1}";
        public Text? value;
        public Image? valueFillImage;
        public RectTransform? valueScaleX;
        public RectTransform? valueScaleY;
        public bool smoothTransitionUp;
        public bool smoothTransitionDown;
        public float transitionSpeed = 0.25f;
        public float transitionDelay = 0.2f;

        [NonSerialized] public float transitionVelocity;
        [NonSerialized] public float transitionCurrentPercent;
        [NonSerialized] public float transitionTargetPercent;
        [NonSerialized] public float transitionTime;
        [NonSerialized] public bool exitingApplication;

        private void Start()
        {
            var stats = Find();
            if (!stats.IsAlive()) return;
            stats.AddOnChangeAttr(UpdateAttrUI);
            UpdateAttrUI();
        }

        private void OnApplicationQuit() => exitingApplication = true;

        private void OnDestroy()
        {
            if (exitingApplication) return;
            var stats = Find();
            if (stats.IsAlive()) stats.RemoveOnChangeAttr(UpdateAttrUI);
        }

        public void UpdateAttrUI(Stats.EventArgs? notice) => UpdateAttrUI();

        public void UpdateAttrUI()
        {
            var stats = Find();
            if (!stats.IsAlive()) return;
            // Find gives null when no attribute is assigned, so the attribute can be read without
            // a check from here on.
            string name = attribute!.attribute?.uniqueName ?? "";
            WidgetParts.Show(icon, color, title, description, shortName,
                stats.GetAttrIcon(name), stats.GetAttrColor(name), stats.GetAttrTitle(name), stats.GetAttrDescription(name), stats.GetAttrShortName(name));

            float v = stats.GetAttrValue(name);
            float max = stats.GetAttrMaxValue(name);
            float min = attribute.attribute?.minValue ?? 0f;
            if (value.IsAlive()) value.text = Format(v, max, min);

            // Places the value between its bounds: with min 20, max 120 and v 70 this is 50 / 100
            // = 0.5. Equal bounds would divide by zero, so they give an empty bar.
            float percent = min == max ? 0f : Math.Clamp((v - min) / (max - min), 0f, 1f);
            transitionTargetPercent = percent;
            transitionVelocity = 0f;
            // Each refresh restarts the hold, so notices that come faster than transitionDelay
            // keep the bar waiting where it is.
            transitionTime = Time.time;
            bool rising = percent > transitionCurrentPercent;
            bool falling = percent < transitionCurrentPercent;
            // With easing off for this direction the current fill becomes the target at once,
            // which leaves Update nothing to ease.
            if ((rising && !smoothTransitionUp) || (falling && !smoothTransitionDown)) transitionCurrentPercent = percent;
            ShowPercent();
        }

        private void Update()
        {
            // During the hold the goal is the current fill itself, so with the velocity zeroed the
            // bar stays put. With a delay of 0.2, a change at time 10 starts to ease on the first
            // frame after 10.2.
            float goal = Time.time > transitionTime + transitionDelay ? transitionTargetPercent : transitionCurrentPercent;
            transitionCurrentPercent = SmoothDamp.Step(transitionCurrentPercent, goal, ref transitionVelocity, transitionSpeed, float.PositiveInfinity, Time.deltaTime);
            ShowPercent();
        }

        private void ShowPercent()
        {
            float p = transitionCurrentPercent;
            if (valueFillImage.IsAlive()) valueFillImage.fillAmount = p;
            if (valueScaleX.IsAlive()) valueScaleX.localScale = new Vector3(p, valueScaleX.localScale.Y, valueScaleX.localScale.Z);
            if (valueScaleY.IsAlive()) valueScaleY.localScale = new Vector3(valueScaleY.localScale.X, p, valueScaleY.localScale.Z);
        }

        // A format the designer got wrong shows the plain value and maximum instead of failing.
        private string Format(float v, float max, float min)
        {
            // The minimum is available to the format as {2}. An index above that throws
            // FormatException as well, so it also ends in the fallback below.
            try { return string.Format(CultureInfo.CurrentCulture, valueFormat ?? "", v, max, min); }
            catch (FormatException)
            {
                Log.Warning($"The value format '{valueFormat}' of {name} is not a valid format; the value is shown as value/maximum.", this);
                return string.Format(CultureInfo.CurrentCulture, "{0}/{1}", v, max);
            }
        }

        private Stats? Find() => attribute.IsAlive() ? StatsTarget.In(target.GetGameObject(gameObject)) : null;
    }
}
