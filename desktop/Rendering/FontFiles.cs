using System.Diagnostics;

namespace Desktop.Rendering
{
    // Finds a system font that shows both Latin and CJK text.
    internal static class FontFiles
    {
        private static readonly string[] KnownPaths =
        [
            "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
            "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
            "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/truetype/arphic/uming.ttc",
            "C:/Windows/Fonts/msyh.ttc",
            "/System/Library/Fonts/PingFang.ttc",
        ];

        // A font with the Latin letters, for texts without CJK characters: some CJK fonts
        // (the Droid fallback font) carry no Latin glyphs at all.
        public static string? FindLatinFont()
        {
            foreach (var path in LatinPaths)
                if (File.Exists(path)) return path;
            return Ask(":charset=41 file");
        }

        private static readonly string[] LatinPaths =
        [
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
            "C:/Windows/Fonts/segoeui.ttf",
            "/System/Library/Fonts/Helvetica.ttc",
        ];

        public static string? FindCjkFont()
        {
            foreach (var path in KnownPaths)
                if (File.Exists(path)) return path;
            return Ask(":lang=zh file");
        }

        private static string? Ask(string pattern)
        {
            try
            {
                var info = new ProcessStartInfo("fc-list", pattern) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                using var process = Process.Start(info);
                if (process is null) return null;
                string output = process.StandardOutput.ReadToEnd();
                process.WaitForExit(3000);
                return output.Split('\n')
                    .Select(line => line.Trim().TrimEnd(':').Trim())
                    .Where(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
                    .OrderBy(p => p.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase) ? 1 : 0)
                    .FirstOrDefault(File.Exists);
            }
            catch (Exception)
            {
                return null;
            }
        }

        // The bytes of a single font: the first face of a collection is cut out into a plain
        // font file, because the loader reads only plain ones.
        public static byte[] ReadSingleFont(string path)
        {
            var data = File.ReadAllBytes(path);
            if (data.Length < 12 || data[0] != 't' || data[1] != 't' || data[2] != 'c' || data[3] != 'f') return data;
            int offset = BigEndian(data, 12);
            int numTables = (data[offset + 4] << 8) | data[offset + 5];
            int headerSize = 12 + 16 * numTables;
            var tables = new List<(int record, int start, int length)>();
            int total = headerSize;
            for (int i = 0; i < numTables; i++)
            {
                int record = offset + 12 + 16 * i;
                int start = BigEndian(data, record + 8), length = BigEndian(data, record + 12);
                tables.Add((record, start, length));
                total += (length + 3) & ~3;
            }
            var result = new byte[total];
            Array.Copy(data, offset, result, 0, 12);
            int cursor = headerSize;
            for (int i = 0; i < tables.Count; i++)
            {
                var (record, start, length) = tables[i];
                Array.Copy(data, record, result, 12 + 16 * i, 16);
                WriteBigEndian(result, 12 + 16 * i + 8, cursor);
                Array.Copy(data, start, result, cursor, length);
                cursor += (length + 3) & ~3;
            }
            return result;
        }

        private static int BigEndian(byte[] d, int i) => (d[i] << 24) | (d[i + 1] << 16) | (d[i + 2] << 8) | d[i + 3];

        private static void WriteBigEndian(byte[] d, int i, int v)
        {
            d[i] = (byte)(v >> 24); d[i + 1] = (byte)(v >> 16); d[i + 2] = (byte)(v >> 8); d[i + 3] = (byte)v;
        }
    }
}
