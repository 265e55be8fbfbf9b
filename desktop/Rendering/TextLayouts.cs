using System.Numerics;
using Anvil;
using Raylib_cs;

namespace Desktop.Rendering
{
    // Sizes and line layouts of texts drawn again and again (a HUD draws the same labels every
    // frame). Measuring asks the graphics library to look up every glyph of the text, so the
    // results are kept per font atlas and text; a rebuilt atlas (new glyphs) gives new keys.
    // The store is emptied when it grows past a bound, so changing texts cannot fill memory.
    internal sealed class TextLayouts
    {
        // The lines of a label: its runs per line, each line's width and height, each run's width.
        internal sealed class Layout(List<List<TextRun>> lines, float[] widths, int[] heights, float[][] runWidths)
        {
            public readonly List<List<TextRun>> lines = lines;
            public readonly float[] widths = widths;
            public readonly int[] heights = heights;
            public readonly float[][] runWidths = runWidths;
        }

        private readonly record struct Atlas(uint id, int width, int height, int glyphs)
        {
            public static Atlas Of(Raylib_cs.Font font) => new(font.Texture.Id, font.Texture.Width, font.Texture.Height, font.GlyphCount);
        }

        private readonly record struct SizeKey(Atlas atlas, string text, float fontSize, float spacing);

        private readonly record struct LayoutKey(Atlas atlas, string text, Anvil.Color color, int fontSize, bool richText);

        private const int Bound = 1024;
        private readonly Dictionary<SizeKey, Vector2> sizes = new();
        private readonly Dictionary<LayoutKey, Layout> layouts = new();
        private readonly Func<Raylib_cs.Font, string, float, float, Vector2> measure;

        // `measure` is the graphics library's text measure unless a test gives another.
        public TextLayouts(Func<Raylib_cs.Font, string, float, float, Vector2>? measure = null) =>
            this.measure = measure ?? Raylib.MeasureTextEx;

        public Vector2 Measure(Raylib_cs.Font font, string text, float fontSize, float spacing)
        {
            var key = new SizeKey(Atlas.Of(font), text, fontSize, spacing);
            if (sizes.TryGetValue(key, out var size)) return size;
            if (sizes.Count >= Bound) sizes.Clear();
            size = measure(font, text, fontSize, spacing);
            sizes[key] = size;
            return size;
        }

        // A label's text parsed into runs, split into lines and measured, as the overlay draws it.
        public Layout Lines(Raylib_cs.Font font, string text, Anvil.Color color, int fontSize, bool richText)
        {
            var key = new LayoutKey(Atlas.Of(font), text, color, fontSize, richText);
            if (layouts.TryGetValue(key, out var layout)) return layout;
            if (layouts.Count >= Bound) layouts.Clear();
            var lines = SplitLines(RichText.Parse(text, color, fontSize, richText));
            var runWidths = lines.Select(line => line.Select(run => Measure(font, run.text, run.fontSize, FontLibrary.Spacing(run.fontSize)).X).ToArray()).ToArray();
            var widths = runWidths.Select(line => line.Sum()).ToArray();
            var heights = lines.Select(line => line.Count == 0 ? fontSize : line.Max(run => run.fontSize)).ToArray();
            layout = new Layout(lines, widths, heights, runWidths);
            layouts[key] = layout;
            return layout;
        }

        private static List<List<TextRun>> SplitLines(List<TextRun> runs)
        {
            var lines = new List<List<TextRun>> { new() };
            foreach (var run in runs)
            {
                var parts = run.text.Split('\n');
                for (int p = 0; p < parts.Length; p++)
                {
                    if (p > 0) lines.Add(new List<TextRun>());
                    if (parts[p].Length > 0) lines[^1].Add(run with { text = parts[p] });
                }
            }
            return lines;
        }
    }
}
