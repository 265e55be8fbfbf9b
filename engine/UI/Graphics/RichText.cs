/*
 * Turns tagged UI text into runs of one colour, or into the bare text. Parse scans the string
 * once, asks TryReadTag about each '<', then changes the colour stack, drops the tag or copies the
 * character. Strip joins the runs of Parse, so both agree on what counts as a tag. Nothing is kept
 * between calls.
 */
using System.Globalization;
using System.Text;

namespace Anvil
{
    // Parses the colour tags of UI text into coloured runs. <color=#rgb>, #rgba, #rrggbb,
    // #rrggbbaa or a colour name opens a colour until the matching </color>; tags nest.
    // Bold, italic and size tags are dropped (their text stays). Anything that is not a
    // well-formed tag, a stray </color> included, is shown as written. A tag colour's alpha
    // is multiplied by the base colour's alpha so that fading a text fades its tags too.
    public static class RichText
    {
        private static readonly Dictionary<string, Color> names = new(StringComparer.OrdinalIgnoreCase)
        {
            ["aqua"] = Hex(0x00ffff), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000ff), ["brown"] = Hex(0xa52a2a),
            ["cyan"] = Hex(0x00ffff), ["darkblue"] = Hex(0x0000a0), ["fuchsia"] = Hex(0xff00ff), ["green"] = Hex(0x008000),
            ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xadd8e6), ["lime"] = Hex(0x00ff00),
            ["magenta"] = Hex(0xff00ff), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
            ["orange"] = Hex(0xffa500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xff0000), ["silver"] = Hex(0xc0c0c0),
            ["teal"] = Hex(0x008080), ["white"] = Hex(0xffffff), ["yellow"] = Hex(0xffff00),
        };

        /// <summary>
        /// Whole-tag matches only; an opening size tag carries a value, so IsDropped tests it
        /// separately.
        /// </summary>
        private static readonly string[] droppedTags = { "b", "/b", "i", "/i", "/size" };

        /// <summary>
        /// Null or empty text gives an empty list. "a&lt;color=red&gt;b&lt;/color&gt;c" gives three
        /// runs: a in the base colour, b in red, c in the base colour.
        /// </summary>
        public static List<TextRun> Parse(string? text, Color baseColor)
        {
            var runs = new List<TextRun>();
            if (string.IsNullOrEmpty(text)) return runs;
            var stack = new Stack<Color>();
            var current = new StringBuilder();
            Color Active() => stack.Count > 0 ? stack.Peek() : baseColor;
            void Flush()
            {
                // The colour is read here, not when the characters were added, so Flush has to run
                // before the stack changes.
                if (current.Length == 0) return;
                var colour = Active();
                // Neighbours of equal colour are joined: "a<color=red></color>b" ends as the
                // single run "ab".
                if (runs.Count > 0 && runs[^1].color == colour) runs[^1] = runs[^1] with { text = runs[^1].text + current };
                else runs.Add(new TextRun(current.ToString(), colour));
                current.Clear();
            }

            int i = 0;
            while (i < text.Length)
            {
                // When no branch below accepts the tag, only the '<' is copied and scanning
                // resumes at the next character.
                if (text[i] == '<' && TryReadTag(text, i, out var tag, out int end))
                {
                    if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryColor(tag[6..], out var colour))
                    {
                        Flush();
                        // Only the base alpha is applied, not that of an enclosing tag, so nested
                        // tags do not compound their fading.
                        colour.a *= baseColor.a;
                        stack.Push(colour);
                        i = end;
                        continue;
                    }
                    // The count check keeps Pop from throwing and lets a stray closing tag fall
                    // through to the text.
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) && stack.Count > 0)
                    {
                        Flush();
                        stack.Pop();
                        i = end;
                        continue;
                    }
                    if (IsDropped(tag)) { i = end; continue; }
                }
                current.Append(text[i]);
                i++;
            }
            // Emits the tail; a colour left open lasts to the end of the text.
            Flush();
            return runs;
        }

        // The text as it shows, without the tags Parse removes.
        public static string Strip(string? text)
        {
            var sb = new StringBuilder();
            foreach (var run in Parse(text, Color.white)) sb.Append(run.text);
            return sb.ToString();
        }

        /// <summary>
        /// Surrounding spaces and quotes are removed first, so "red" in quotes works; names match
        /// in any case, and hex needs the leading '#'.
        /// </summary>
        public static bool TryColor(string value, out Color colour)
        {
            value = value.Trim().Trim('"', '\'');
            colour = default;
            if (names.TryGetValue(value, out colour)) return true;
            if (value.Length < 2 || value[0] != '#') return false;
            var hex = value[1..];
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits)) return false;
            switch (hex.Length)
            {
                // One digit spans 0 to 15, so #f80 gives 1, 8/15 (about 0.533) and 0, the same as
                // #ff8800.
                case 3: colour = new Color(((bits >> 8) & 0xf) / 15f, ((bits >> 4) & 0xf) / 15f, (bits & 0xf) / 15f, 1f); return true;
                case 4: colour = new Color(((bits >> 12) & 0xf) / 15f, ((bits >> 8) & 0xf) / 15f, ((bits >> 4) & 0xf) / 15f, (bits & 0xf) / 15f); return true;
                case 6: colour = Hex(bits); return true;
                case 8: colour = new Color(((bits >> 24) & 0xff) / 255f, ((bits >> 16) & 0xff) / 255f, ((bits >> 8) & 0xff) / 255f, (bits & 0xff) / 255f); return true;
                default: return false;
            }
        }

        /// <summary>
        /// On success end is the index just past '&gt;': "&lt;b&gt;" at 0 gives tag "b" and end 3.
        /// </summary>
        private static bool TryReadTag(string text, int start, out string tag, out int end)
        {
            tag = "";
            end = text.IndexOf('>', start + 1);
            if (end < 0) return false;
            int nextOpen = text.IndexOf('<', start + 1);
            // Another '<' before the '>' means this one is plain text: in "1 < 2 <i>" only the
            // second opens a tag.
            if (nextOpen >= 0 && nextOpen < end) return false;
            tag = text.Substring(start + 1, end - start - 1).Trim();
            end++;
            return tag.Length > 0;
        }

        private static bool IsDropped(string tag)
        {
            foreach (var d in droppedTags)
                if (tag.Equals(d, StringComparison.OrdinalIgnoreCase)) return true;
            // The size must parse as a number, so <size=20> vanishes while <size=big> stays
            // visible.
            return tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) &&
                   float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out _);
        }

        private static Color Hex(uint rgb) =>
            new(((rgb >> 16) & 0xff) / 255f, ((rgb >> 8) & 0xff) / 255f, (rgb & 0xff) / 255f, 1f);
    }
}
