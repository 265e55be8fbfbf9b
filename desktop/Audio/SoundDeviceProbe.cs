namespace Desktop.Audio
{
    // Whether a sound device may be there. On Linux a machine without sound card devices and
    // without a sound server has none, and opening one would only fill the console with the
    // sound library's errors; other systems are asked directly.
    public static class SoundDeviceProbe
    {
        public static bool MayHaveDevice(Func<string, string?> environment, Func<string, bool> exists, Func<string, IEnumerable<string>> entries, bool? linux = null)
        {
            if (!(linux ?? OperatingSystem.IsLinux())) return true;
            if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
            string? runtime = environment("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime)
                && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
                return true;
            return entries("/dev/snd").Any(name => Path.GetFileName(name).StartsWith("pcm", StringComparison.Ordinal));
        }

        public static bool MayHaveDevice() => MayHaveDevice(Environment.GetEnvironmentVariable, File.Exists, ListFolder);

        private static IEnumerable<string> ListFolder(string folder)
        {
            try { return Directory.Exists(folder) ? Directory.GetFileSystemEntries(folder) : []; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
        }
    }
}
