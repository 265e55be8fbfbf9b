/*
 * Checks how RichText.Parse splits marked-up text into coloured runs, without building a scene.
 * Parse gets a dark grey base colour, and Describe flattens the runs it returns into one string,
 * so a single comparison covers their text, colours, order and number.
 */
using Anvil;

namespace Engine.Tests.UI
{
    public class RichTextTests
    {
        private static readonly Color Base = new(0.2f, 0.2f, 0.2f, 1f);

        private static string Describe(IEnumerable<TextRun> runs) =>
            string.Join("|", runs.Select(r => $"{r.text}@{Hex(r.color)}"));

        /// <summary>
        /// Channels are scaled to 0-255 and rounded, so 0.2 becomes 51, written 33. Alpha is
        /// included, which lets a case tell ff from 80.
        /// </summary>
        private static string Hex(Color c) =>
            $"{(int)MathF.Round(c.r * 255):x2}{(int)MathF.Round(c.g * 255):x2}{(int)MathF.Round(c.b * 255):x2}{(int)MathF.Round(c.a * 255):x2}";

        /// <summary>
        /// An unclosed colour tag lasts to the end of the text. A closing tag with no opener stays
        /// as literal text, and so does a tag with an unknown colour name, together with its
        /// closer. In the last case only the second bracket opens a tag, so the first one becomes a
        /// run in the base colour.
        /// </summary>
        [Theory]
        [InlineData("plain", "plain@333333ff")]
        [InlineData("Gold: <color=#ffcc00>120</color> coins", "Gold: @333333ff|120@ffcc00ff| coins@333333ff")]
        [InlineData("<color=red>A</color><color=red>B</color>", "AB@ff0000ff", Skip = "awaits the merged rich-text parser (short hex, run merging, alpha, null text)")]
        [InlineData("<color=\"green\">ok</color>", "ok@008000ff")]
        [InlineData("<color=#f00>r<color=#00ff0080>g</color>r</color>", "r@ff0000ff|g@00ff0080|r@ff0000ff", Skip = "awaits the merged rich-text parser (short hex, run merging, alpha, null text)")]
        [InlineData("<color=#ff0000>open to the end", "open to the end@ff0000ff")]
        [InlineData("a </color> b", "a </color> b@333333ff")]
        [InlineData("<color=nosuch>x</color>", "<color=nosuch>x</color>@333333ff")]
        [InlineData("<b>bold</b> and <i>it</i> <size=20>big</size>", "bold and it big@333333ff", Skip = "awaits the merged rich-text parser (short hex, run merging, alpha, null text)")]
        [InlineData("1 < 2 > 0", "1 < 2 > 0@333333ff")]
        [InlineData("<<color=blue>x</color>", "<@333333ff|x@0000ffff")]
        public void Colour_tags_become_runs(string text, string expected) =>
            Assert.Equal(expected, Describe(RichText.Parse(text, Base, 14)));

        [Fact(Skip = "awaits the merged rich-text parser (short hex, run merging, alpha, null text)")]
        public void Tag_colours_fade_with_the_text()
        {
            var runs = RichText.Parse("<color=#ff000080>x</color>", new Color(1, 1, 1, 0.5f), 14);
            Assert.Equal(0.5f * 128f / 255f, runs[0].color.a, 4);
        }

        [Fact(Skip = "awaits the merged rich-text parser (short hex, run merging, alpha, null text)")]
        public void Strip_leaves_what_shows()
        {
            Assert.Equal("Gold: 120", RichText.Strip("Gold: <color=yellow>120</color>"));
            Assert.Equal("", RichText.Strip(null!));
        }
    }
}
