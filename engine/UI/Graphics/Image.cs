namespace Anvil
{
    // A sprite (or a plain colour without one), optionally only partly drawn.
    public class Image : Graphic
    {
        public Sprite? sprite;
        public ImageType type = ImageType.Simple;
        public float fillAmount = 1f;
        public FillMethod fillMethod = FillMethod.Radial360;
        // See ImageFill for what each origin number means per method.
        public int fillOrigin;
        public bool fillClockwise = true;
        public bool preserveAspect;

        // Shown instead of the sprite while set (sprite-swap transitions, item icons).
        private Sprite? overrideSpriteValue;

        public Sprite? overrideSprite
        {
            get => overrideSpriteValue.IsAlive() ? overrideSpriteValue : sprite;
            set => overrideSpriteValue = value;
        }

        public Sprite? activeSprite => overrideSprite.IsAlive() ? overrideSprite : null;

        public ImageFill fill => type == ImageType.Filled
            ? ImageFill.Filled(fillMethod, fillAmount, fillOrigin, fillClockwise)
            : ImageFill.None;

        public void SetNativeSize()
        {
            if (activeSprite is { } s) rectTransform.sizeDelta = s.rect.size;
        }

        protected internal override void Draw(DrawList2D list, RectF screenRect, Color tint)
        {
            var c = color * tint;
            if (type == ImageType.Filled && fillAmount <= 0f) return;
            if (activeSprite is null && fill.drawsAll) list.FillRect(screenRect, c);
            else list.Sprite(screenRect, activeSprite, c, fill);
        }
    }
}
