/*
 * Works out which code points a font can draw, straight from the bytes of its file. Read locates
 * the "cmap" table with FindTable, walks its encoding records and passes each Unicode one to
 * ReadSubtable, which adds to one shared set, so the result is the union of the subtables. Numbers
 * are big-endian. Table offsets count from the start of `data`, while subtable offsets count from
 * the start of "cmap". Reading past the end of the array throws IndexOutOfRangeException.
 */
namespace Desktop.Rendering
{
    // The code points a font's character map ("cmap" table) gives a glyph for. Reads the Unicode
    // subtables in the formats fonts use for text (0, 4, 6 and 12); glyph 0 means "no glyph".
    internal static class CharacterMap
    {
        public static HashSet<int> Read(byte[] data, int fontOffset)
        {
            var points = new HashSet<int>();
            int cmap = FindTable(data, fontOffset, "cmap");
            if (cmap < 0) throw new InvalidDataException("the font has no character map");
            int count = U16(data, cmap + 2);
            bool any = false;
            for (int i = 0; i < count; i++)
            {
                int record = cmap + 4 + 8 * i;
                int platform = U16(data, record), encoding = U16(data, record + 2);
                // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the basic
                // plane and 10 the full range.
                bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
                if (!unicode) continue;
                int sub = cmap + (int)U32(data, record + 4);
                // A subtable in an unsupported format returns false, so a font with only such
                // subtables ends in the exception below.
                if (ReadSubtable(data, sub, points)) any = true;
            }
            if (!any) throw new InvalidDataException("the font has no Unicode character map");
            return points;
        }

        // Where a table starts, or -1 when the font has none of that name.
        public static int FindTable(byte[] data, int fontOffset, string tag)
        {
            int tables = U16(data, fontOffset + 4);
            for (int i = 0; i < tables; i++)
            {
                // The table directory follows a 12-byte header in 16-byte records: the tag comes
                // first and the table's offset is at byte 8.
                int record = fontOffset + 12 + 16 * i;
                if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
                    return (int)U32(data, record + 8);
            }
            return -1;
        }

        private static bool ReadSubtable(byte[] d, int at, HashSet<int> points)
        {
            switch (U16(d, at))
            {
                case 0:
                    for (int c = 0; c < 256; c++) if (d[at + 6 + c] != 0) points.Add(c);
                    return true;
                case 4:
                {
                    int segments = U16(d, at + 6) / 2;
                    // Four parallel arrays of 16-bit values, with 2 bytes of padding after the
                    // first. With 3 segments and `at` = 0 they start at 14, 22, 28 and 34.
                    int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
                    for (int s = 0; s < segments; s++)
                    {
                        int end = U16(d, ends + 2 * s), start = U16(d, starts + 2 * s);
                        int delta = U16(d, deltas + 2 * s), rangeOffset = U16(d, ranges + 2 * s);
                        // 0xFFFF only marks the closing segment, so it is never added as a
                        // character.
                        for (int c = start; c <= end && c != 0xFFFF; c++)
                        {
                            int glyph;
                            // The delta wraps at 16 bits, which is how it expresses a subtraction:
                            // 65 + 65508 = 65573, which becomes glyph 37.
                            if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                            else
                            {
                                // The offset counts in bytes from this segment's own slot in
                                // `ranges`, not from the start of the table.
                                int slot = ranges + 2 * s + rangeOffset + 2 * (c - start);
                                glyph = U16(d, slot);
                                // A stored 0 means no glyph and must stay 0, so the delta is added
                                // only to other values.
                                if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                            }
                            if (glyph != 0) points.Add(c);
                        }
                    }
                    return true;
                }
                case 6:
                {
                    int first = U16(d, at + 6), entries = U16(d, at + 8);
                    for (int i = 0; i < entries; i++) if (U16(d, at + 10 + 2 * i) != 0) points.Add(first + i);
                    return true;
                }
                case 12:
                {
                    long groups = U32(d, at + 12);
                    for (long g = 0; g < groups; g++)
                    {
                        int group = at + 16 + (int)(12 * g);
                        long start = U32(d, group), end = U32(d, group + 4), glyph = U32(d, group + 8);
                        // Keeps the loop below bounded and its cast to int lossless.
                        if (end > 0x10FFFF || end < start) throw new InvalidDataException("the character map has a bad range");
                        // Glyph numbers rise with the code points, so a group starting at glyph 0
                        // loses only its first point.
                        for (long c = start; c <= end; c++, glyph++) if (glyph != 0) points.Add((int)c);
                    }
                    return true;
                }
                default:
                    return false;
            }
        }

        private static int U16(byte[] d, int i) => (d[i] << 8) | d[i + 1];

        /// <summary>
        /// Widened to long before shifting, since a top byte of 0x80 or more would turn an int
        /// negative.
        /// </summary>
        private static long U32(byte[] d, int i) => ((long)d[i] << 24) | ((long)d[i + 1] << 16) | ((long)d[i + 2] << 8) | d[i + 3];
    }
}
