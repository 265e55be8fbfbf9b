/*
 * Boots each scene that the demo catalog adds and fails if ten frames log an error. The scene list
 * is found at discovery time, so a newly registered demo is tested without touching this class.
 */
using Anvil;
using Content;

namespace Demos.Tests
{
    public class DemoSmokeTests : DemoFixture
    {
        // The scenes the demo catalog adds to the game's own.
        public static TheoryData<string> DemoScenes()
        {
            // Static member data cannot rely on the fixture's constructor, so this resets the
            // engine itself, before and after.
            EngineLoop.Reset();
            ContentCatalog.Install();
            var game = SceneManager.catalog.Names.ToHashSet();
            DemoCatalog.Install();
            var data = new TheoryData<string>();
            foreach (var name in SceneManager.catalog.Names.Where(n => !game.Contains(n))) data.Add(name);
            EngineLoop.Reset();
            return data;
        }

        [Theory]
        [MemberData(nameof(DemoScenes))]
        public void Every_demo_builds_and_runs_without_errors(string scene)
        {
            using var log = Log.Capture();
            EngineLoop.Boot(scene);
            Frames(10, 1f / 60f);
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void Demos_leave_the_menu_first()
        {
            Assert.Equal("Menu", SceneManager.catalog.FirstScene);
        }
    }
}
