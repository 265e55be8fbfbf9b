namespace Anvil
{
    // The running program: playing and quitting, platform, frame-rate target, addresses, data path.
    public static class Application
    {
        public const string ProductFolder = "vorlane-city";

        private static ApplicationState state => EngineHost.Current.App;

        public static bool isPlaying => state.isPlaying;

        public static bool isQuitting => state.isQuitting;

        public static bool isPaused => state.isPaused;

        public static RuntimePlatform platform =>
            state.platformOverride ?? (OperatingSystem.IsWindows() ? RuntimePlatform.WindowsDesktop
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXDesktop
            : RuntimePlatform.LinuxDesktop);

        // For tests of platform-dependent rules: the platform answered until the engine is
        // reset, or the real one again after null.
        public static void OverridePlatform(RuntimePlatform? platform) => state.platformOverride = platform;

        public static bool isMobilePlatform => false;

        // The language of the player's user interface culture.
        public static SystemLanguage systemLanguage => SystemLanguages.FromCulture(System.Globalization.CultureInfo.CurrentUICulture);

        // -1 lets the host run as fast as it can.
        public static int targetFrameRate
        {
            get => state.targetFrameRate;
            set => state.targetFrameRate = value;
        }

        // Asks the host to end the game after this frame through the normal quit path.
        public static void Quit() => state.quitRequested = true;

        public static bool quitRequested => state.quitRequested;

        // Opens an absolute http or https address in the system's browser; anything else is ignored.
        public static void OpenURL(string? address)
        {
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            {
                Log.Warning($"Ignored request to open '{address}': only absolute http and https addresses are opened.");
                return;
            }
            state.urlOpener(uri.AbsoluteUri);
        }

        // Where the player's data lives: the folder given on the command line, else the
        // XDG data home (or the platform's equivalent).
        public static string persistentDataPath
        {
            get
            {
                if (state.dataPath is not null) return state.dataPath;
                string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
                string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                    ? xdg
                    : OperatingSystem.IsWindows()
                        ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
                        : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
                return Path.Combine(root, ProductFolder);
            }
            set => state.dataPath = value;
        }

        // For tests and hosts that must not launch a browser.
        public static void SetUrlOpener(Func<string, bool> opener) => state.urlOpener = opener;
    }
}
