using System.Numerics;

namespace Anvil
{
    // Something a canvas draws in its rectangle: a colour, whether it catches the pointer,
    // and a tint that selectables fade towards (kept apart from the designer's colour).
    public abstract class Graphic : Behaviour
    {
        public Color color = Color.white;
        // Whether the pointer can hit it; a hit graphic hides the ones below it.
        public bool raycastTarget = true;

        private Color tintFrom = Color.white, tintTo = Color.white;
        private float tintStart, tintDuration;
        private bool tintUnscaled = true;

        public RectTransform rectTransform => transform as RectTransform
            ?? throw new InvalidOperationException($"{name} has no rectangle transform; create UI objects with new GameObject(name, new RectTransform()).");

        public Canvas? canvas => GetComponentInParent<Canvas>();

        // Position in the drawing order of its canvas (0 first), -1 until drawn or hit-tested.
        public int depth { get; internal set; } = -1;

        // The current fade tint, multiplied with the colour when drawn.
        public Color tint
        {
            get
            {
                if (tintDuration <= 0f) return tintTo;
                float now = tintUnscaled ? Time.unscaledTime : Time.time;
                float t = Math.Clamp((now - tintStart) / tintDuration, 0f, 1f);
                return Color.Lerp(tintFrom, tintTo, t);
            }
        }

        public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha = true)
        {
            var current = tint;
            if (!useAlpha) targetColor.a = current.a;
            tintFrom = current;
            tintTo = targetColor;
            tintDuration = MathF.Max(0f, duration);
            tintUnscaled = ignoreTimeScale;
            tintStart = ignoreTimeScale ? Time.unscaledTime : Time.time;
        }

        public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        {
            var target = tint;
            target.a = alpha;
            CrossFadeColor(target, duration, ignoreTimeScale);
        }

        // Finer hit test inside the rectangle; the whole rectangle by default.
        public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) => true;

        // Adds the graphic to the frame's overlay; tint already holds groups and fades.
        protected internal abstract void Draw(DrawList2D list, RectF screenRect, Color tint);
    }
}
