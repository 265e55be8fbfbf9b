using System.Diagnostics;

namespace Desktop.Rendering
{
    // Where the game's fonts come from: the face shipped beside the game first, then the faces
    // fontconfig offers for sans-serif text in its order of preference, then a few well-known
    // files of systems without fontconfig.
    internal static class FontFiles
    {
        public const string ShippedFileName = "NotoSansSC-Game.otf";

        private static readonly string[] KnownPaths =
        [
            "C:/Windows/Fonts/segoeui.ttf",
            "C:/Windows/Fonts/msyh.ttc",
            "/System/Library/Fonts/Helvetica.ttc",
            "/System/Library/Fonts/PingFang.ttc",
        ];

        // The font the game ships, copied next to the program under Fonts/.
        public static string ShippedFont => Path.Combine(AppContext.BaseDirectory, "Fonts", ShippedFileName);

        // The default chain's candidate files, found only as far as they are asked for.
        public static IEnumerable<string> DefaultCandidates()
        {
            yield return ShippedFont;
            foreach (var path in AskFontConfig()) yield return path;
            // Guesses for systems without fontconfig: only the ones present are tried.
            foreach (var path in KnownPaths)
                if (File.Exists(path)) yield return path;
        }

        private static List<string> AskFontConfig()
        {
            try
            {
                var info = new ProcessStartInfo("fc-match", ["-s", "--format=%{file}\\n", "sans-serif"]) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                using var process = Process.Start(info);
                if (process is null) return [];
                string output = process.StandardOutput.ReadToEnd();
                process.WaitForExit(3000);
                return output.Split('\n')
                    .Select(line => line.Trim())
                    .Where(p => p.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".otf", StringComparison.OrdinalIgnoreCase) || p.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase))
                    .ToList();
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                return [];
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
