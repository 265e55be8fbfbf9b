using Anvil;

namespace Engine.Tests.Persistence
{
    // A fresh engine and an empty folder that stands in for the player's data folder.
    public abstract class SettingsFileFixture : EngineFixture
    {
        protected readonly string folder = Path.Combine(Path.GetTempPath(), "anvil-settings-" + Guid.NewGuid().ToString("N"));

        protected SettingsFileFixture() => Directory.CreateDirectory(folder);

        protected string settingsPath => Path.Combine(folder, "settings.json");

        protected string[] FilesInFolder() =>
            Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray()!;

        // What a new start of the game sees: a fresh engine reading the same file.
        protected void Restart()
        {
            EngineLoop.Reset();
            SettingsStore.UseFile(settingsPath);
        }

        public override void Dispose()
        {
            base.Dispose();
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
