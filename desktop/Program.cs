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
            if (options.dataDir is not null) Application.persistentDataPath = Path.GetFullPath(options.dataDir);
            SettingsStore.UseDefaultFile();
            ContentCatalog.Install();
            if (options.scene is not null && !SceneManager.catalog.Contains(options.scene))
            {
                Console.Error.WriteLine($"desktop: unknown scene '{options.scene}' (known: {string.Join(", ", SceneManager.catalog.Names)})");
                return 2;
            }
            if (!options.headless)
            {
                // The window arrives with the drawing backend; until then the game runs headless.
                options.headless = true;
                if (options.frames < 0) options.frames = 120;
            }
            return HeadlessRunner.Run(options);
        }
    }
}
