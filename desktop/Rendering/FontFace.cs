namespace Desktop.Rendering
{
    // One font file as the atlas builder uses it: the bytes of a single face (the first face of a
    // collection) and the code points its character map has glyphs for.
    internal sealed class FontFace
    {
        public readonly string path;
        public readonly byte[] data;
        private readonly HashSet<int> codepoints;

        private FontFace(string path, byte[] data, HashSet<int> codepoints)
        {
            this.path = path;
            this.data = data;
            this.codepoints = codepoints;
        }

        public int glyphCount => codepoints.Count;

        public bool Has(int codepoint) => codepoints.Contains(codepoint);

        // Reads a font file; a missing, unreadable or broken file gives null and the reason.
        public static FontFace? TryRead(string path, out string? problem)
        {
            problem = null;
            if (!File.Exists(path)) { problem = "not found"; return null; }
            try
            {
                var data = FontFiles.ReadSingleFont(path);
                if (data.Length < 12) { problem = "not a font file"; return null; }
                uint version = (uint)((data[0] << 24) | (data[1] << 16) | (data[2] << 8) | data[3]);
                if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u)) { problem = "not a TrueType or OpenType font"; return null; }
                return new FontFace(path, data, CharacterMap.Read(data, 0));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or IndexOutOfRangeException or ArgumentException)
            {
                problem = e is IndexOutOfRangeException or ArgumentException ? "the file is cut short or damaged" : e.Message;
                return null;
            }
        }
    }
}
