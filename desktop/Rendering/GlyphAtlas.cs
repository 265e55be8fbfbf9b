/*
 * Turns the code point assignments that FontLibrary collects into one font, loading each face's
 * glyphs with a single call. The returned font owns the glyph array, rectangles and texture, which
 * the caller releases together with UnloadFont. When there is nothing to draw the result is a
 * default font, whose GlyphCount of 0 makes FontLibrary use the library's built-in one.
 */
using Raylib_cs;

namespace Desktop.Rendering
{
    // Builds one drawable font from glyphs of several faces: each face renders the code points
    // assigned to it, and all glyphs are packed into a single atlas texture.
    internal static unsafe class GlyphAtlas
    {
        private const int Padding = 4;

        public static Raylib_cs.Font Build(IReadOnlyDictionary<int, FontFace> assignment, int baseSize)
        {
            var groups = assignment.GroupBy(pair => pair.Value, pair => pair.Key).ToList();
            int total = assignment.Count;
            if (total == 0) return default;
            // Sized for every assigned code point, but a face that fails to load adds none: with
            // 200 assigned and a 5-glyph face failing, count ends at 195 and bounds all later use.
            var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(sizeof(GlyphInfo) * total));
            int count = 0;
            foreach (var group in groups)
            {
                var points = group.OrderBy(c => c).ToArray();
                GlyphInfo* part;
                fixed (byte* data = group.Key.data)
                fixed (int* codepoints = points)
                    part = Raylib.LoadFontData(data, group.Key.data.Length, baseSize, codepoints, points.Length, FontType.Default);
                if (part == null) continue;
                for (int i = 0; i < points.Length; i++) glyphs[count++] = part[i];
                // The copied entries still point at each glyph's pixels, so only the outer array
                // is freed here.
                Raylib.MemFree(part);
            }
            if (count == 0)
            {
                Raylib.MemFree(glyphs);
                return default;
            }
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, baseSize, Padding, 0);
            var font = new Raylib_cs.Font
            {
                BaseSize = baseSize,
                GlyphCount = count,
                GlyphPadding = Padding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = Raylib.LoadTextureFromImage(atlas),
            };
            Raylib.UnloadImage(atlas);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }
    }
}
