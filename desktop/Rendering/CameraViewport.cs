using Anvil;

namespace Desktop.Rendering
{
    // Where a camera draws in the target: its normalised rect in whole pixels with the origin
    // at the bottom left (as the graphics library's viewport and scissor want it), clipped to
    // the target. Edges are rounded on their own, so rects that meet share the pixel edge.
    internal readonly record struct CameraViewport(int x, int y, int width, int height)
    {
        public bool isEmpty => width <= 0 || height <= 0;

        public float aspect => height > 0 ? width / (float)height : 1f;

        public bool Covers(int targetWidth, int targetHeight) =>
            x <= 0 && y <= 0 && x + width >= targetWidth && y + height >= targetHeight;

        public static CameraViewport Of(RectF rect, int targetWidth, int targetHeight)
        {
            int x0 = Edge(rect.xMin, targetWidth), x1 = Edge(rect.xMax, targetWidth);
            int y0 = Edge(rect.yMin, targetHeight), y1 = Edge(rect.yMax, targetHeight);
            return new CameraViewport(x0, y0, x1 - x0, y1 - y0);
        }

        private static int Edge(float t, int size) => (int)MathF.Round(Math.Clamp(float.IsFinite(t) ? t : 0f, 0f, 1f) * size);
    }
}
