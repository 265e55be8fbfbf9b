namespace Desktop
{
    // Whether a window can be opened: on Linux and the BSDs the window library needs an X11 or
    // Wayland display named in the environment; other systems always have their desktop.
    public static class DisplayCheck
    {
        public static bool HasDisplay(Func<string, string?> environment, bool? unixDesktop = null)
        {
            bool needsDisplay = unixDesktop ?? (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
            if (!needsDisplay) return true;
            return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
        }
    }
}
