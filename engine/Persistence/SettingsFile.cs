using System.Globalization;

namespace Anvil
{
    // Disk access for the settings file. Writes go to a temporary file in the same folder that
    // is flushed to disk and then renamed over the old file, so a crash or power loss leaves
    // either the old or the new settings, never half of them.
    internal static class SettingsFile
    {
        private const string TemporaryMark = ".tmp-";

        // The stored values; empty when there is no file yet. A file that cannot be read is
        // moved aside (kept for inspection) with a warning, and the settings start empty.
        public static Dictionary<string, object> Load(string path)
        {
            RemoveLeftovers(path);
            string? problem;
            try
            {
                if (!File.Exists(path)) return Empty();
                var values = SettingsFileFormat.Read(File.ReadAllBytes(path), out problem);
                if (values is not null) return values;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                problem = e.Message;
            }
            string? aside = MoveAside(path);
            Log.Warning(aside is not null
                ? $"The settings file '{path}' could not be read ({problem}); it was moved to '{aside}' and the settings start empty."
                : $"The settings file '{path}' could not be read ({problem}) nor moved aside; the settings start empty.");
            return Empty();
        }

        public static void Write(string path, byte[] contents)
        {
            string folder = Path.GetDirectoryName(path) ?? ".";
            Directory.CreateDirectory(folder);
            string temporary = Path.Combine(folder, $"{Path.GetFileName(path)}{TemporaryMark}{Guid.NewGuid():N}");
            try
            {
                using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                {
                    stream.Write(contents);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temporary, path, overwrite: true);
            }
            catch
            {
                TryDelete(temporary);
                throw;
            }
        }

        // Temporary files of writes that never finished (the process was killed mid-write). The
        // settings file itself is whole: a write replaces it only once its temporary file is.
        private static void RemoveLeftovers(string path)
        {
            string folder = Path.GetDirectoryName(path) ?? ".";
            string[] leftovers;
            try
            {
                if (!Directory.Exists(folder)) return;
                leftovers = Directory.GetFiles(folder, $"{Path.GetFileName(path)}{TemporaryMark}*");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return;
            }
            foreach (var leftover in leftovers) TryDelete(leftover);
        }

        private static string? MoveAside(string path)
        {
            string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
            string aside = $"{path}.corrupt-{stamp}";
            for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                return null;
            }
        }

        private static void TryDelete(string path)
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }

        private static Dictionary<string, object> Empty() => new(StringComparer.Ordinal);
    }
}
