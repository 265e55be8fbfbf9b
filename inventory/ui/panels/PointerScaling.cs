using System.Numerics;
using Anvil;

namespace Vorlane.Inventory
{
    // Undoes the canvas scaling of a screen-space value: divides it by the scaler's blend of
    // the width and height ratios. Without a scaler, or when a reference or screen size is 0
    // so that no ratio exists, the value is returned as it is.
    public static class PointerScaling
    {
        public static Vector2 Unscale(Vector2 value, CanvasScaler? scaler, Vector2 screenSize)
        {
            if (!scaler.IsAlive()) return value;
            var reference = scaler.referenceResolution;
            if (reference.X == 0f || reference.Y == 0f || screenSize.X == 0f || screenSize.Y == 0f) return value;
            float w = screenSize.X / reference.X;
            float h = screenSize.Y / reference.Y;
            float scale = w + (h - w) * Math.Clamp(scaler.matchWidthOrHeight, 0f, 1f);
            if (scale == 0f || float.IsNaN(scale)) return value;
            return value / scale;
        }

        public static Vector2 ScreenSize => new(Screen.width, Screen.height);
    }
}
