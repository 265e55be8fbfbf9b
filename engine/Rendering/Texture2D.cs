namespace Anvil
{
    // An image in memory. Pixel (0, 0) is the bottom-left corner; rows are stored bottom-up.
    // Changes made with SetPixel reach the screen after Apply().
    public sealed class Texture2D : EngineObject
    {
        [Stored] private byte[] rgba;
        [Stored] private int widthValue;
        [Stored] private int heightValue;

        // For copies made by Instantiate, which fill in the stored fields.
        private Texture2D() : this(1, 1) { }

        public Texture2D(int width, int height)
        {
            if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
            widthValue = width;
            heightValue = height;
            rgba = new byte[width * height * 4];
            name = "Texture2D";
        }

        public int width => widthValue;
        public int height => heightValue;

        // Bumped by Apply(); the drawing backend re-uploads when it changes.
        public int version { get; private set; }

        // The file the texture came from, if any.
        public string? sourcePath { get; private set; }

        // Bottom-up rows of RGBA bytes, for the drawing backend.
        public ReadOnlySpan<byte> rawData => rgba;

        public Color GetPixel(int x, int y)
        {
            x = Math.Clamp(x, 0, width - 1);
            y = Math.Clamp(y, 0, height - 1);
            int i = (y * width + x) * 4;
            return new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f, rgba[i + 3] / 255f);
        }

        public void SetPixel(int x, int y, Color c)
        {
            if (x < 0 || y < 0 || x >= width || y >= height) return;
            int i = (y * width + x) * 4;
            rgba[i] = ToByte(c.r);
            rgba[i + 1] = ToByte(c.g);
            rgba[i + 2] = ToByte(c.b);
            rgba[i + 3] = ToByte(c.a);
        }

        public Color[] GetPixels()
        {
            var result = new Color[width * height];
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    result[y * width + x] = GetPixel(x, y);
            return result;
        }

        public void SetPixels(Color[] colors)
        {
            if (colors.Length != width * height) throw new ArgumentException("The colour count must match the texture size.", nameof(colors));
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                    SetPixel(x, y, colors[y * width + x]);
        }

        public void Apply() => version++;

        // Replaces size and pixels with a decoded PNG image.
        public void LoadImage(byte[] png)
        {
            var image = PngImport.Decode(png);
            widthValue = image.width;
            heightValue = image.height;
            rgba = image.rgbaBottomUp;
            Apply();
        }

        // Loads a PNG file; a missing or unreadable file is an error the caller hears about.
        public static Texture2D FromFile(string path)
        {
            var texture = new Texture2D(1, 1) { name = Path.GetFileNameWithoutExtension(path) };
            texture.LoadImage(File.ReadAllBytes(path));
            texture.sourcePath = path;
            return texture;
        }

        private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
    }
}
