using System.Numerics;
using Anvil;
using Desktop.Rendering;

namespace Desktop.Tests
{
    public class TextLayoutsTests
    {
        // Every character is `size` wide, so widths are easy to check; calls are counted.
        private sealed class CountingMeasure
        {
            public readonly List<string> calls = new();

            public Vector2 Measure(Raylib_cs.Font font, string text, float size, float spacing)
            {
                calls.Add(text);
                return new Vector2(text.Length * size, size);
            }
        }

        /// <summary>
        /// Each call builds a new Font value, so a remembered size is found again only if fonts are
        /// matched by their contents.
        /// </summary>
        private static Raylib_cs.Font Atlas(uint id, int glyphs) =>
            new() { BaseSize = 16, GlyphCount = glyphs, Texture = new Raylib_cs.Texture2D { Id = id, Width = 256, Height = 256 } };

        [Fact]
        public void A_label_is_split_into_lines_of_runs_with_their_widths_and_heights()
        {
            var measure = new CountingMeasure();
            var layouts = new TextLayouts(measure.Measure);
            var layout = layouts.Lines(Atlas(1, 100), "ab<size=20>c</size>\n\nxyz", Color.white, 10, richText: true);

            Assert.Equal(3, layout.lines.Count);
            Assert.Equal(new[] { "ab", "c" }, layout.lines[0].Select(r => r.text));
            Assert.Empty(layout.lines[1]);
            // "ab" is 2 characters at size 10 and "c" is 1 at size 20, so both runs are 20 wide
            // and the line is 40.
            Assert.Equal(new[] { 20f, 20f }, layout.runWidths[0]);
            Assert.Equal(new[] { 40f, 0f, 30f }, layout.widths);
            // A line is as tall as its largest run; an empty line takes the label's size.
            Assert.Equal(new[] { 20, 10, 10 }, layout.heights);
        }

        [Fact]
        public void The_same_text_on_the_same_atlas_is_measured_once_and_a_rebuilt_atlas_measures_again()
        {
            var measure = new CountingMeasure();
            var layouts = new TextLayouts(measure.Measure);
            var first = layouts.Measure(Atlas(1, 100), "Speed", 12, 0.6f);
            var again = layouts.Measure(Atlas(1, 100), "Speed", 12, 0.6f);
            Assert.Equal(first, again);
            Assert.Single(measure.calls);

            // New glyphs rebuild the atlas (it may keep its texture number): the old size no longer holds.
            layouts.Measure(Atlas(1, 120), "Speed", 12, 0.6f);
            layouts.Measure(Atlas(1, 100), "Speed", 14, 0.6f);
            layouts.Lines(Atlas(1, 100), "Speed", Color.white, 12, richText: false);
            layouts.Lines(Atlas(1, 100), "Speed", Color.white, 12, richText: false);
            // The three calls are the first one, the 120-glyph atlas and size 14. Both Lines calls
            // at size 12 reuse the first measurement, which therefore outlives the request for the
            // other atlas.
            Assert.Equal(3, measure.calls.Count);
        }

        [Fact]
        public void Changing_texts_do_not_pile_up_and_a_dropped_text_is_measured_afresh()
        {
            var measure = new CountingMeasure();
            var layouts = new TextLayouts(measure.Measure);
            var atlas = Atlas(1, 100);
            // Each text is new, so each is measured. The first, "0 km/h", must have been dropped
            // by the end, which the 5001st call below shows.
            for (int i = 0; i < 5000; i++) layouts.Measure(atlas, $"{i} km/h", 12, 0.6f);
            Assert.Equal(5000, measure.calls.Count);
            layouts.Measure(atlas, "0 km/h", 12, 0.6f);
            Assert.Equal(5001, measure.calls.Count);
            // Six characters at size 12 make 72. The text is remembered again after its second
            // measurement, so the count stays at 5001.
            Assert.Equal(new Vector2(72, 12), layouts.Measure(atlas, "0 km/h", 12, 0.6f));
            Assert.Equal(5001, measure.calls.Count);
        }
    }
}
