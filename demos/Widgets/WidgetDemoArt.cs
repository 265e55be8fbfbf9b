/*
 * Draws the widget demo's textures pixel by pixel, with no image assets. Hand returns one cursor
 * texture, which the kiosk uses for its hotspot, and Film returns a clip of generated frames,
 * which the panel gives to its video player. Neither method caches its result, so a call creates
 * new textures.
 */
using Anvil;

namespace Demos.Widgets
{
    // The demo's pictures, made in code: a pointing-hand pointer for the kiosk and a short film
    // of moving colour bars for the video screen.
    public static class WidgetDemoArt
    {
        public const int FilmFrames = 12;

        public static Texture2D Hand()
        {
            const int size = 20;
            var texture = new Texture2D(size, size) { name = "HandCursor" };
            var outline = new Color(0.05f, 0.05f, 0.08f);
            var fill = new Color(1f, 0.86f, 0.7f);
            for (int row = 0; row < size; row++)
            {
                // The finger up top, the palm below it, rows counted from the top.
                int from = row < 9 ? 2 : 1;
                int to = row < 9 ? 6 : 15;
                // Rows count down from the top but texture y counts up from the bottom, so row 0
                // becomes y = 19.
                int y = size - 1 - row;
                // Row 9 is the palm's top edge: it is outlined right of the finger, where x > 6,
                // and filled under it so that finger and palm join. The finger spans columns 2 to
                // 6, and the kiosk's cursor position (4, 0) is its middle at the top.
                for (int x = from; x <= to; x++)
                    texture.SetPixel(x, y, x == from || x == to || row == 0 || row == size - 1 || (row == 9 && x > 6) ? outline : fill);
            }
            texture.Apply();
            return texture;
        }

        public static VideoClip Film()
        {
            var frames = new Texture2D[FilmFrames];
            var bars = new[] { FilmColors.Red, FilmColors.Yellow, FilmColors.Green, FilmColors.Cyan, FilmColors.Blue, FilmColors.Magenta };
            for (int f = 0; f < FilmFrames; f++)
            {
                var frame = new Texture2D(48, 27) { name = "Film" + f };
                for (int x = 0; x < frame.width; x++)
                {
                    // Six bars of 8 pixels fill the 48 pixel width. Each frame moves the pattern
                    // one bar left: x = 0 is red in frame 0 and yellow in frame 1. Twelve frames
                    // are two full rounds of six colours, so the loop has no jump; keep FilmFrames
                    // a multiple of six.
                    var color = bars[(x / 8 + f) % bars.Length];
                    for (int y = 0; y < frame.height; y++) frame.SetPixel(x, y, color);
                }
                frame.Apply();
                frames[f] = frame;
            }
            return new VideoClip(frames, 8f);
        }

        private static class FilmColors
        {
            public static readonly Color Red = new(0.85f, 0.22f, 0.2f);
            public static readonly Color Yellow = new(0.98f, 0.82f, 0.2f);
            public static readonly Color Green = new(0.25f, 0.72f, 0.35f);
            public static readonly Color Cyan = new(0.2f, 0.75f, 0.85f);
            public static readonly Color Blue = new(0.22f, 0.4f, 0.86f);
            public static readonly Color Magenta = new(0.8f, 0.3f, 0.75f);
        }
    }
}
