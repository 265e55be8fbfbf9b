/*
 * Boots each scene in the catalog for ten frames and fails on any logged error, then pins the
 * scene that comes first.
 */
using Anvil;

namespace Content.Tests
{
    public class SceneSmokeTests : ContentFixture
    {
        public static TheoryData<string> Scenes()
        {
            // xUnit reads this static member outside any test instance, so it installs the catalog
            // itself and resets the engine after reading.
            EngineLoop.Reset();
            ContentCatalog.Install();
            var data = new TheoryData<string>();
            foreach (var name in SceneManager.catalog.Names) data.Add(name);
            EngineLoop.Reset();
            return data;
        }

        [Theory]
        [MemberData(nameof(Scenes))]
        public void Every_scene_builds_and_runs_without_errors(string scene)
        {
            using var log = Log.Capture();
            EngineLoop.Boot(scene);
            Frames(10);
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void The_menu_is_the_first_scene() => Assert.Equal("Menu", SceneManager.catalog.FirstScene);
    }
}
