using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering
{
    // Loaded fonts with the glyphs the game has drawn so far. A text with new characters
    // reloads its font with them added; without a usable file the library's default font is used.
    internal sealed class FontLibrary : IDisposable
    {
        public const int BaseSize = 48;

        private sealed class Entry
        {
            public byte[]? data;
            public Raylib_cs.Font font;
            public bool loaded;
            public readonly SortedSet<int> codepoints = new();
        }

        private readonly Dictionary<string, Entry> entries = new();
        private readonly string? systemCjkPath = FontFiles.FindCjkFont();
        private readonly string? systemLatinPath = FontFiles.FindLatinFont();

        public string? systemFontPath => systemCjkPath;

        public Raylib_cs.Font Get(Anvil.Font? font, string text)
        {
            string? path = font is not null && !font.destroyed && font.path is { } p && File.Exists(p) ? p : SystemFontFor(text);
            if (path is null) return Raylib.GetFontDefault();
            if (!entries.TryGetValue(path, out var entry))
            {
                entry = new Entry();
                try { entry.data = FontFiles.ReadSingleFont(path); }
                catch (IOException) { entry.data = null; }
                for (int c = 32; c < 127; c++) entry.codepoints.Add(c);
                for (int c = 160; c < 256; c++) entry.codepoints.Add(c);
                entries[path] = entry;
            }
            if (entry.data is null) return Raylib.GetFontDefault();
            bool grew = false;
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= 32 && entry.codepoints.Add(rune.Value)) grew = true;
            if (grew || !entry.loaded) Reload(entry);
            return entry.font.GlyphCount > 0 ? entry.font : Raylib.GetFontDefault();
        }

        // Texts with characters beyond the Latin alphabets take the CJK font; others the Latin
        // font, since a CJK font may lack Latin letters.
        private string? SystemFontFor(string text)
        {
            if (systemLatinPath is null) return systemCjkPath;
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value > 0x24F && systemCjkPath is not null) return systemCjkPath;
            return systemLatinPath;
        }

        private static void Reload(Entry entry)
        {
            if (entry.loaded && entry.font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            {
                // Texts already queued this frame still point at the old atlas: draw them first.
                Rlgl.DrawRenderBatchActive();
                Raylib.UnloadFont(entry.font);
            }
            var points = entry.codepoints.ToArray();
            entry.font = Raylib.LoadFontFromMemory(".ttf", entry.data!, BaseSize, points, points.Length);
            if (entry.font.GlyphCount > 0) Raylib.SetTextureFilter(entry.font.Texture, TextureFilter.Bilinear);
            entry.loaded = true;
        }

        public Vector2 Measure(string text, Anvil.Font? font, int fontSize)
        {
            var f = Get(font, text);
            float widest = 0f;
            var lines = text.Split('\n');
            foreach (var line in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(f, line, fontSize, Spacing(fontSize)).X);
            return new Vector2(widest, fontSize * (1 + (lines.Length - 1) * Anvil.TextMeasure.LineSpacing));
        }

        public static float Spacing(int fontSize) => fontSize / 20f;

        public void Dispose()
        {
            foreach (var entry in entries.Values)
                if (entry.loaded && entry.font.GlyphCount > 0) Raylib.UnloadFont(entry.font);
            entries.Clear();
        }
    }
}
