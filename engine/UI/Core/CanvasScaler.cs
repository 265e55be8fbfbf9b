using System.Numerics;

namespace Anvil
{
    // Chooses the scale factor of the canvas on its object. With ScaleWithScreenSize and
    // MatchWidthOrHeight the factor blends linearly between the width ratio (match 0) and
    // the height ratio (match 1), the same blend the game uses to undo canvas scaling.
    public class CanvasScaler : Behaviour
    {
        public UiScaleMode uiScaleMode = UiScaleMode.ConstantPixelSize;
        public float scaleFactor = 1f;
        public Vector2 referenceResolution = new(800f, 600f);
        public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
        public float matchWidthOrHeight;
        // For ConstantPhysicalSize: canvas units are 1/96 inch.
        public float defaultSpriteDPI = 96f;
        public float fallbackScreenDPI = 96f;

        public float ComputeScaleFactor(Vector2 screenSize, float dpi)
        {
            switch (uiScaleMode)
            {
                case UiScaleMode.ScaleWithScreenSize:
                {
                    float w = referenceResolution.X > 0f ? screenSize.X / referenceResolution.X : 1f;
                    float h = referenceResolution.Y > 0f ? screenSize.Y / referenceResolution.Y : 1f;
                    return screenMatchMode switch
                    {
                        ScreenMatchMode.Expand => MathF.Min(w, h),
                        ScreenMatchMode.Shrink => MathF.Max(w, h),
                        _ => w + (h - w) * Math.Clamp(matchWidthOrHeight, 0f, 1f),
                    };
                }
                case UiScaleMode.ConstantPhysicalSize:
                    return (dpi > 0f ? dpi : fallbackScreenDPI) / defaultSpriteDPI;
                default:
                    return scaleFactor;
            }
        }
    }
}
