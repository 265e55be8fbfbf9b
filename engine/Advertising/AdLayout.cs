namespace Anvil
{
    // Where the ad placeholders go on a screen of the given size, in pixels with the origin at
    // the bottom left. Sizes are in density-independent units (160 per inch) like on a phone.
    public static class AdLayout
    {
        public static float UnitScale(float dpi) => dpi > 0f && float.IsFinite(dpi) ? MathF.Max(1f, dpi / 160f) : 1f;

        public static RectF Banner(AdPosition position, BannerType type, float screenWidth, float screenHeight, float dpi)
        {
            float unit = UnitScale(dpi);
            float width = type == BannerType.Adaptive ? screenWidth : MathF.Min(screenWidth, 320f * unit);
            float height = MathF.Min(screenHeight, (type == BannerType.LargeBanner ? 100f : 50f) * unit);
            float left = 0f, centre = (screenWidth - width) / 2f, right = screenWidth - width;
            float bottom = 0f, middle = (screenHeight - height) / 2f, top = screenHeight - height;
            return position switch
            {
                AdPosition.Top => new RectF(centre, top, width, height),
                AdPosition.TopLeft => new RectF(left, top, width, height),
                AdPosition.TopRight => new RectF(right, top, width, height),
                AdPosition.BottomLeft => new RectF(left, bottom, width, height),
                AdPosition.BottomRight => new RectF(right, bottom, width, height),
                AdPosition.Center => new RectF(centre, middle, width, height),
                _ => new RectF(centre, bottom, width, height),
            };
        }

        // The close button of a full-screen ad: a square in the top right corner.
        public static RectF CloseButton(float screenWidth, float screenHeight, float dpi)
        {
            float size = MathF.Min(MathF.Min(screenWidth, screenHeight) / 4f, 48f * UnitScale(dpi));
            float margin = size / 3f;
            return new RectF(screenWidth - size - margin, screenHeight - size - margin, size, size);
        }
    }
}
