using System.Numerics;
using Anvil;
using Raylib_cs;

namespace Desktop.Rendering
{
    // Loaded fonts with the glyphs the game has drawn so far. Each code point is taken from the
    // first face of the font's chain that has it (a game font's own file, then the shipped face,
    // then the system's faces); a text with new characters rebuilds the atlas with them added.
    internal sealed class FontLibrary : IDisposable
    {
        public const int BaseSize = 48;
        private const string DefaultKey = "";

        private sealed class Entry
        {
            public required FontChain chain;
            public readonly Dictionary<int, FontFace> assignment = new();
            public Raylib_cs.Font font;
            public bool loaded;
        }

        private readonly Dictionary<string, Entry> entries = new();

        public Raylib_cs.Font Get(Anvil.Font? font, string text)
        {
            string key = font is not null && !font.destroyed && font.path is { Length: > 0 } p ? p : DefaultKey;
            if (!entries.TryGetValue(key, out var entry))
            {
                var candidates = key == DefaultKey ? FontFiles.DefaultCandidates() : FontFiles.DefaultCandidates().Prepend(key);
                entry = new Entry { chain = new FontChain(candidates, message => Log.Warning(message)) };
                entry.chain.Resolve(LatinOne, entry.assignment);
                entries[key] = entry;
            }
            int before = entry.assignment.Count;
            entry.chain.Resolve(text, entry.assignment);
            if (entry.assignment.Count != before || !entry.loaded) Reload(entry);
            return entry.font.GlyphCount > 0 ? entry.font : Raylib.GetFontDefault();
        }

        // Latin-1 is always in the atlas, so most new texts need no rebuild.
        private static readonly string LatinOne = new(Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Select(c => (char)c).ToArray());

        private static void Reload(Entry entry)
        {
            if (entry.loaded && entry.font.GlyphCount > 0)
            {
                // Texts already queued this frame still point at the old atlas: draw them first.
                Rlgl.DrawRenderBatchActive();
                Raylib.UnloadFont(entry.font);
            }
            entry.font = GlyphAtlas.Build(entry.assignment, BaseSize);
            entry.loaded = true;
        }

        public Vector2 Measure(string text, Anvil.Font? font, int fontSize)
        {
            var f = Get(font, text);
            float widest = 0f;
            var lines = text.Split('\n');
            foreach (var line in lines) widest = MathF.Max(widest, Raylib.MeasureTextEx(f, line, fontSize, Spacing(fontSize)).X);
            return new Vector2(widest, fontSize * (1 + (lines.Length - 1) * TextMeasure.LineSpacing));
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
