using System.Text;

namespace Desktop.Tests
{
    // Builds the smallest font files the font finder reads: an sfnt header and a character map
    // for the given code points (glyph ids 1..n), in format 4 or 12, or a collection of them.
    internal static class TinyFont
    {
        public static byte[] Face(IEnumerable<int> codepoints, int format = 12)
        {
            var points = codepoints.Distinct().OrderBy(c => c).ToArray();
            var cmap = format == 4 ? Format4(points) : Format12(points);
            var font = new List<byte>();
            U32(font, 0x00010000); U16(font, 1); U16(font, 16); U16(font, 0); U16(font, 0);
            font.AddRange(Encoding.ASCII.GetBytes("cmap")); U32(font, 0); U32(font, 12 + 16); U32(font, (uint)cmap.Count);
            font.AddRange(cmap);
            return font.ToArray();
        }

        // A collection whose faces follow one another; the finder reads the first.
        public static byte[] Collection(params byte[][] faces)
        {
            var file = new List<byte>();
            file.AddRange(Encoding.ASCII.GetBytes("ttcf")); U32(file, 0x00010000); U32(file, (uint)faces.Length);
            int offset = 12 + 4 * faces.Length;
            var starts = new List<int>();
            foreach (var face in faces) { starts.Add(offset); offset += face.Length; }
            foreach (var start in starts) U32(file, (uint)start);
            for (int i = 0; i < faces.Length; i++)
            {
                // Table offsets in a collection count from the start of the file.
                var face = (byte[])faces[i].Clone();
                uint table = (uint)((face[12 + 8] << 24) | (face[12 + 9] << 16) | (face[12 + 10] << 8) | face[12 + 11]) + (uint)starts[i];
                face[12 + 8] = (byte)(table >> 24); face[12 + 9] = (byte)(table >> 16); face[12 + 10] = (byte)(table >> 8); face[12 + 11] = (byte)table;
                file.AddRange(face);
            }
            return file.ToArray();
        }

        private static List<byte> Format12(int[] points)
        {
            var sub = new List<byte>();
            U16(sub, 12); U16(sub, 0); U32(sub, (uint)(16 + 12 * points.Length)); U32(sub, 0); U32(sub, (uint)points.Length);
            for (int i = 0; i < points.Length; i++) { U32(sub, (uint)points[i]); U32(sub, (uint)points[i]); U32(sub, (uint)(i + 1)); }
            return Table(3, 10, sub);
        }

        // One segment per code point (glyph = code point + delta) and the closing 0xFFFF segment.
        private static List<byte> Format4(int[] points)
        {
            var bmp = points.Where(c => c < 0xFFFF).ToArray();
            int segments = bmp.Length + 1;
            var sub = new List<byte>();
            U16(sub, 4); U16(sub, (ushort)(16 + 8 * segments)); U16(sub, 0);
            U16(sub, (ushort)(2 * segments)); U16(sub, 0); U16(sub, 0); U16(sub, 0);
            foreach (var c in bmp) U16(sub, (ushort)c);
            U16(sub, 0xFFFF); U16(sub, 0);
            foreach (var c in bmp) U16(sub, (ushort)c);
            U16(sub, 0xFFFF);
            for (int i = 0; i < bmp.Length; i++) U16(sub, (ushort)((i + 1 - bmp[i]) & 0xFFFF));
            U16(sub, 1);
            for (int i = 0; i < segments; i++) U16(sub, 0);
            return Table(3, 1, sub);
        }

        private static List<byte> Table(ushort platform, ushort encoding, List<byte> subtable)
        {
            var table = new List<byte>();
            U16(table, 0); U16(table, 1); U16(table, platform); U16(table, encoding); U32(table, 12);
            table.AddRange(subtable);
            return table;
        }

        private static void U16(List<byte> b, ushort v) { b.Add((byte)(v >> 8)); b.Add((byte)v); }

        private static void U32(List<byte> b, uint v) { b.Add((byte)(v >> 24)); b.Add((byte)(v >> 16)); b.Add((byte)(v >> 8)); b.Add((byte)v); }
    }
}
