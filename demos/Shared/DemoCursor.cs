using Anvil;

namespace Demos
{
    // The demo's own pointer: a white arrow with a dark outline, its tip (the hotspot) at the
    // top left, made in code so the demo needs no image file.
    public static class DemoCursor
    {
        public const int Width = 14;
        public const int Height = 20;

        public static Texture2D Arrow()
        {
            var texture = new Texture2D(Width, Height) { name = "DemoCursor" };
            var outline = new Color(0.05f, 0.05f, 0.08f);
            var fill = new Color(1f, 0.97f, 0.85f);
            for (int row = 0; row < Height; row++)
            {
                // Rows counted from the top; the arrow widens to its wings, then a short stem.
                int width = row < 14 ? row + 1 : Math.Max(0, 7 - (row - 14));
                int y = Height - 1 - row;
                for (int x = 0; x < Math.Min(width, Width); x++)
                {
                    bool edge = x == 0 || x == width - 1 || row == 13;
                    texture.SetPixel(x, y, edge ? outline : fill);
                }
            }
            texture.Apply();
            return texture;
        }
    }
}
