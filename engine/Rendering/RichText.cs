/*
 * Turns marked-up text into a list of runs, each holding a stretch of text with one colour, size,
 * bold flag and italic flag. Parse scans once from left to right, buffering plain characters and
 * handing each bracketed candidate to TryApply, which updates the style state or refuses the tag.
 * Colours and sizes are stacks, bold and italic are depth counters, so a closing tag restores the
 * enclosing value of its own kind and different kinds may overlap without nesting properly.
 */
using System.Globalization;

namespace Anvil
{
    // Splits rich text into runs: <color=#rrggbb[aa]> or <color=name>, <size=n>, <b>, <i> and
    // their closing tags. Anything that is not a well-formed known tag stays as plain text.
    public static class RichText
    {
        /// <summary>
        /// With rich off the text comes back as a single run, even when empty; with rich on, empty
        /// text or text made only of tags gives an empty list. A tag left open applies to the end
        /// of the text.
        /// </summary>
        public static List<TextRun> Parse(string text, Color baseColor, int baseSize, bool rich = true)
        {
            var runs = new List<TextRun>();
            if (!rich) { runs.Add(new TextRun(text, baseColor, baseSize, false, false)); return runs; }
            var colors = new Stack<Color>();
            var sizes = new Stack<int>();
            int bold = 0, italic = 0;
            var current = new System.Text.StringBuilder();
            // Reads the style at the moment of the call, so it must run before a tag changes that
            // style.
            void Flush()
            {
                if (current.Length == 0) return;
                runs.Add(new TextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : baseColor, sizes.Count > 0 ? sizes.Peek() : baseSize, bold > 0, italic > 0));
                current.Clear();
            }
            int i = 0;
            while (i < text.Length)
            {
                if (text[i] == '<')
                {
                    int end = text.IndexOf('>', i + 1);
                    if (end > i)
                    {
                        string tag = text.Substring(i + 1, end - i - 1);
                        if (TryApply(tag, colors, sizes, ref bold, ref italic, Flush)) { i = end + 1; continue; }
                    }
                }
                // A refused tag gives up only its opening bracket here, so scanning resumes one
                // character later and a valid tag inside the refused stretch is still found.
                current.Append(text[i]);
                i++;
            }
            Flush();
            return runs;
        }

        // The text without its tags.
        public static string Strip(string text) => string.Concat(Parse(text, Color.white, 1).Select(r => r.text));

        /// <summary>
        /// Returns false before flushing or changing anything, which keeps a closing tag with no
        /// matching opener as visible text. Tag names are case-sensitive.
        /// </summary>
        private static bool TryApply(string tag, Stack<Color> colors, Stack<int> sizes, ref int bold, ref int italic, Action flush)
        {
            switch (tag)
            {
                case "b": flush(); bold++; return true;
                case "/b": if (bold == 0) return false; flush(); bold--; return true;
                case "i": flush(); italic++; return true;
                case "/i": if (italic == 0) return false; flush(); italic--; return true;
                case "/color": if (colors.Count == 0) return false; flush(); colors.Pop(); return true;
                case "/size": if (sizes.Count == 0) return false; flush(); sizes.Pop(); return true;
            }
            if (tag.StartsWith("color=", StringComparison.Ordinal) && TryColor(tag[6..].Trim('"', '\''), out var color))
            {
                flush(); colors.Push(color); return true;
            }
            // Sizes replace the current one rather than scale it; zero, negative and quoted values
            // are refused.
            if (tag.StartsWith("size=", StringComparison.Ordinal) && int.TryParse(tag[5..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int size) && size > 0)
            {
                flush(); sizes.Push(size); return true;
            }
            return false;
        }

        public static bool TryColor(string value, out Color color)
        {
            color = Color.white;
            if (value.StartsWith('#'))
            {
                var hex = value[1..];
                if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
                // Six digits gain an opaque alpha byte: FF8000 becomes FF8000FF, giving red 1,
                // green 128/255, blue 0, alpha 1.
                if (hex.Length == 6) v = (v << 8) | 0xFF;
                color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
                return true;
            }
            // Names match in any letter case; an unknown one returns false with color left white.
            switch (value.ToLowerInvariant())
            {
                case "red": color = Color.red; return true;
                case "green": color = new Color(0f, 0.5f, 0f); return true;
                case "lime": color = Color.green; return true;
                case "blue": color = Color.blue; return true;
                case "white": color = Color.white; return true;
                case "black": color = Color.black; return true;
                case "yellow": color = new Color(1f, 1f, 0f); return true;
                case "orange": color = new Color(1f, 0.65f, 0f); return true;
                case "grey": case "gray": color = new Color(0.5f, 0.5f, 0.5f); return true;
                case "cyan": case "aqua": color = new Color(0f, 1f, 1f); return true;
                case "magenta": case "fuchsia": color = new Color(1f, 0f, 1f); return true;
                default: return false;
            }
        }
    }
}
