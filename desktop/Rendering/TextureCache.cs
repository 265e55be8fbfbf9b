/*
 * Hands out a GPU texture for an engine texture, uploading it on first request and again once its
 * version number differs from the stored one. Both results, the upload and the opacity scan, are
 * kept per texture object. The cache owns the GPU textures until Dispose, and a new upload frees
 * the earlier one, so callers should ask again for each use and not unload what they get.
 */
using Raylib_cs;

namespace Desktop.Rendering
{
    // GPU copies of engine textures, uploaded again after Apply(), and whether each is opaque
    // throughout (no pixel lets what is behind show through).
    internal sealed class TextureCache : IDisposable
    {
        private readonly Dictionary<Anvil.Texture2D, (int version, Texture2D gpu, bool opaque)> entries = new(ReferenceEqualityComparer.Instance);
        private Texture2D white;

        public Texture2D White
        {
            get
            {
                if (white.Id == 0)
                {
                    var image = Raylib.GenImageColor(1, 1, new Raylib_cs.Color(255, 255, 255, 255));
                    white = Raylib.LoadTextureFromImage(image);
                    Raylib.UnloadImage(image);
                }
                return white;
            }
        }

        public Texture2D Get(Anvil.Texture2D? texture) => Get(texture, out _);

        public Texture2D Get(Anvil.Texture2D? texture, out bool opaque)
        {
            opaque = true;
            if (texture is null || texture.destroyed) return White;
            if (entries.TryGetValue(texture, out var entry))
            {
                opaque = entry.opaque;
                if (entry.version == texture.version) return entry.gpu;
                Raylib.UnloadTexture(entry.gpu);
            }
            var gpu = Upload(texture);
            opaque = Opaque(texture.rawData);
            entries[texture] = (texture.version, gpu, opaque);
            return gpu;
        }

        // Whether every pixel's alpha is full (RGBA bytes).
        private static bool Opaque(ReadOnlySpan<byte> rgba)
        {
            // Alpha is the fourth byte of each pixel, so the walk visits 3, 7, 11 and so on; an
            // empty array counts as opaque.
            for (int i = 3; i < rgba.Length; i += 4)
                if (rgba[i] != 255) return false;
            return true;
        }

        private static unsafe Texture2D Upload(Anvil.Texture2D texture)
        {
            int w = texture.width, h = texture.height;
            var src = texture.rawData;
            var topDown = new byte[src.Length];
            // Row order is reversed: with w 2 and h 3, y 0 copies the 8 source bytes from 16, the
            // last row.
            for (int y = 0; y < h; y++)
                src.Slice((h - 1 - y) * w * 4, w * 4).CopyTo(topDown.AsSpan(y * w * 4));
            fixed (byte* data = topDown)
            {
                var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                // The bytes are read during this call, so pinning them for the block is enough;
                // the image is not unloaded because its memory belongs to the managed array.
                var gpu = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
                return gpu;
            }
        }

        public void Dispose()
        {
            foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.gpu);
            entries.Clear();
            if (white.Id != 0) Raylib.UnloadTexture(white);
        }
    }
}
