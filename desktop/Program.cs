/*
 * Starts the desktop host: parses the options, prepares storage and content, then hands over to
 * the window or headless runner, whose result becomes the exit code. Bad options or an unknown
 * scene end it with code 2 before either runner starts.
 */
using Anvil;
using Content;

namespace Desktop
{
    public static class Program
    {
        public static int Main(string[] args)
        {
            var options = HostOptions.Parse(args, out var error);
            if (error is not null)
            {
                Console.Error.WriteLine($"desktop: {error}");
                return 2;
            }
            // Made absolute, so a later change of working directory can't move it, and set before
            // the settings store picks its default file.
            if (options.dataDir is not null) Application.persistentDataPath = Path.GetFullPath(options.dataDir);
            SettingsStore.UseDefaultFile();
            ContentCatalog.Install();
            Demos.DemoCatalog.Install();
            // Checked after both Install calls, so a scene they register counts as known.
            if (options.scene is not null && !SceneManager.catalog.Contains(options.scene))
            {
                Console.Error.WriteLine($"desktop: unknown scene '{options.scene}' (known: {string.Join(", ", SceneManager.catalog.Names)})");
                return 2;
            }
            if (options.debugView) DebugDraw.debugView = true;
            if (!options.headless)
            {
                // The test clock joins only when a screenshot was asked for.
                IWindowService[] services = options.screenshot is null
                    ? new IWindowService[] { new DesktopDevices(), new Desktop.Ads.AdPlaceholderService() }
                    : new IWindowService[] { new DesktopDevices(), new Desktop.Ads.AdPlaceholderService(), WindowTestClock.FromEnvironment() };
                return WindowRunner.Run(options, services);
            }
            if (options.sizeGiven) Screen.SetResolution(options.width, options.height, false);
            return HeadlessRunner.Run(options);
        }
    }
}
