/*
 * Displays a single stat through whichever texts, icon, colour and fill are assigned. Start
 * subscribes UpdateStatUI and calls it once for the first draw, and OnDestroy unsubscribes unless
 * the application is quitting. Find resolves the Stats on each call and gives null without a stat
 * asset, which stops its callers early.
 */
using System.Globalization;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    // Shows one stat of the target's Stats, refreshed on every stat notice.
    public class StatUI : Behaviour
    {
        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public StatAsset? stat;
        public Image? icon;
        public Graphic? color;
        public Text? title;
        public Text? description;
        public Text? shortName;
        public Text? value;
        public Image? imageFill;
        [NonSerialized] public bool exitingApplication;

        private void Start()
        {
            var stats = Find();
            if (!stats.IsAlive()) return;
            stats.AddOnChangeStat(UpdateStatUI);
            UpdateStatUI(null);
        }

        private void OnApplicationQuit() => exitingApplication = true;

        private void OnDestroy()
        {
            if (exitingApplication) return;
            var stats = Find();
            if (stats.IsAlive()) stats.RemoveOnChangeStat(UpdateStatUI);
        }

        /// <summary>
        /// The notice is not read, so null is a valid argument and a call redraws the whole widget.
        /// </summary>
        public void UpdateStatUI(Stats.EventArgs? notice)
        {
            var stats = Find();
            if (!stats.IsAlive() || !stat.IsAlive()) return;
            string name = stat.stat?.uniqueName ?? "";
            WidgetParts.Show(icon, color, title, description, shortName,
                stats.GetStatIcon(name), stats.GetStatColor(name), stats.GetStatTitle(name), stats.GetStatDescription(name), stats.GetStatShortName(name));
            float current = stats.GetStat(name);
            if (value.IsAlive()) value.text = current.ToString(CultureInfo.CurrentCulture);
            // The stat itself is the fill, with no maximum to divide by: 0.4 fills 40 percent,
            // while 25 is clamped to 1 and shows full.
            if (imageFill.IsAlive()) imageFill.fillAmount = Math.Clamp(current, 0f, 1f);
        }

        private Stats? Find() => stat.IsAlive() ? StatsTarget.In(target.GetGameObject(gameObject)) : null;
    }
}
