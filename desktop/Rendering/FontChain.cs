namespace Desktop.Rendering
{
    // The faces a text's characters are taken from, in order of preference: each code point comes
    // from the first face whose character map really has a glyph for it. Candidate files are read
    // only when an earlier face lacks a character; a file that cannot be used is reported once and
    // skipped, and so is a code point that no face has, naming the text it came from.
    internal sealed class FontChain
    {
        private readonly IEnumerator<string> candidates;
        private readonly Action<string> warn;
        private readonly List<FontFace> read = new();
        private readonly HashSet<string> seen = new(StringComparer.Ordinal);
        private readonly HashSet<int> reportedMissing = new();
        private bool exhausted;

        public FontChain(IEnumerable<string> candidates, Action<string> warn)
        {
            this.candidates = candidates.GetEnumerator();
            this.warn = warn;
        }

        // The usable faces read so far, in chain order.
        public IReadOnlyList<FontFace> faces => read;

        // The first face with a glyph for the code point, or null when no face has one.
        public FontFace? FaceFor(int codepoint)
        {
            foreach (var face in read)
                if (face.Has(codepoint)) return face;
            while (ReadNext() is { } next)
                if (next.Has(codepoint)) return next;
            return null;
        }

        // The face for each drawable code point of a text; one that no face has is reported once.
        public void Resolve(string text, IDictionary<int, FontFace> into)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                int c = rune.Value;
                if (!Drawable(c) || into.ContainsKey(c)) continue;
                var face = FaceFor(c);
                if (face is not null) into[c] = face;
                else if (reportedMissing.Add(c))
                    warn($"font: no font has a glyph for U+{c:X4} '{rune}' in the text \"{Shorten(text)}\"");
            }
        }

        // Control characters and line breaks are laid out, not drawn.
        public static bool Drawable(int codepoint) => codepoint >= 32 && codepoint is not (>= 0x7F and <= 0x9F);

        private FontFace? ReadNext()
        {
            while (!exhausted)
            {
                if (!candidates.MoveNext()) { exhausted = true; break; }
                string path = candidates.Current;
                if (!seen.Add(path)) continue;
                var face = FontFace.TryRead(path, out var problem);
                if (face is null) { warn($"font: skipped '{path}': {problem}"); continue; }
                read.Add(face);
                return face;
            }
            return null;
        }

        private static string Shorten(string text)
        {
            var line = text.Replace('\n', ' ');
            return line.Length <= 60 ? line : line[..57] + "...";
        }
    }
}
