namespace Anvil
{
    // How much of an image to draw. The default value draws the whole image.
    // Origins: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 90: 0 bottom-left,
    // 1 top-left, 2 top-right, 3 bottom-right; radial 180 and 360: 0 bottom, 1 left, 2 top, 3 right.
    public struct ImageFill
    {
        public bool filled;
        public FillMethod method;
        public float amount;
        public int origin;
        public bool clockwise;

        public static ImageFill None => default;

        public static ImageFill Filled(FillMethod method, float amount, int origin = 0, bool clockwise = true) =>
            new() { filled = true, method = method, amount = Math.Clamp(amount, 0f, 1f), origin = origin, clockwise = clockwise };

        public readonly bool drawsAll => !filled || amount >= 1f;
    }
}
