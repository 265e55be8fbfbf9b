/*
 * Plays the foundation demo through its buttons to show that a save outlives the engine. Start
 * points the settings store at a temporary file, registers the scene and boots it; calling it
 * twice with the same file, with a Quit and Reset between, stands for closing and reopening the
 * game. Only that file links the two runs.
 */
using System.Numerics;
using Anvil;
using Content;
using Demos.Engine;
using Demos.Foundation;
using Demos.Runtime;
using Demos.Bench;
using Demos.Car;
using Vorlane.Variables;

namespace Demos.Tests.Foundation
{
    // The foundation demo scene: a save survives quitting and starting again.
    public class FoundationDemoTests : DemoFixture
    {
        private static void Start(string storeFile)
        {
            // The store is chosen before Boot so that the scene reads and writes this file from
            // its first frame.
            SettingsStore.UseFile(storeFile);
            SceneManager.catalog.Register(FoundationDemoScene.Name, FoundationDemoScene.Build);
            FoundationContent.Install();
            EngineLoop.Boot(FoundationDemoScene.Name);
            Frames(1);
        }

        /// <summary>
        /// Finds the button by its object's name, so a label that is missing or inactive throws
        /// here.
        /// </summary>
        private static void Click(string label) => GameObject.Find(label)!.GetComponent<Vorlane.Core.ButtonActions>()!.Press();

        [Fact]
        public void A_saved_profile_is_restored_after_a_restart()
        {
            string file = Path.Combine(Path.GetTempPath(), $"vorlane-demo-{Guid.NewGuid():N}.json");
            try
            {
                Start(file);
                Assert.Equal(false, VariablesManager.GetGlobal("HITMAN"));
                Click("Move box");
                Click("Move box");
                Click("Toggle lamp");
                Click("Break crate");
                // Lets the clicks take effect before the box position is recorded as the expected
                // value.
                Frames(1);
                var moved = GameObject.Find("Box")!.transform.position;
                Click("Save");
                Assert.Equal("Profile 01", GameObject.Find("Profile")!.GetComponent<Text>()!.text);
                Assert.NotEqual("not saved yet", GameObject.Find("Date")!.GetComponent<Text>()!.text);
                EngineLoop.Quit();

                EngineLoop.Reset();
                Start(file);
                // The restarted scene must first show its untouched state; otherwise the checks
                // after Load could pass without anything being loaded.
                Assert.NotNull(GameObject.Find("Crate"));
                Assert.NotEqual(moved, GameObject.Find("Box")!.transform.position);
                Click("Load");
                for (int i = 0; i < 5; i++) Frames(1);

                Assert.Equal(moved, GameObject.Find("Box")!.transform.position);
                Assert.Null(GameObject.Find("Crate"));
                Assert.Null(GameObject.Find("Lamp"));
                // GameObject.Find skips inactive objects, so the switched-off lamp is looked up by
                // its gid with inactive ones included. This tells a hidden lamp from a missing
                // one.
                var lamp = EngineObject.FindObjectsByType<Vorlane.Core.RememberActive>(includeInactive: true).Single(r => r.gid == FoundationDemoScene.LampId);
                Assert.False(lamp.gameObject.activeSelf);

                Click("Delete");
                Assert.Equal(0, Vorlane.Core.SaveLoadManager.Instance!.GetSavesCount());
            }
            finally
            {
                // The engine is reset before the file is deleted, so that nothing still running
                // uses the store.
                EngineLoop.Reset();
                if (File.Exists(file)) File.Delete(file);
            }
        }

        [Fact]
        public void Load_without_a_save_says_so_and_changes_nothing()
        {
            string file = Path.Combine(Path.GetTempPath(), $"vorlane-demo-{Guid.NewGuid():N}.json");
            try
            {
                Start(file);
                var box = GameObject.Find("Box")!.transform.position;
                Click("Load");
                Frames(3);
                Assert.Equal("Profile 1 has no save yet.", GameObject.Find("Status")!.GetComponent<Text>()!.text);
                Assert.Equal(box, GameObject.Find("Box")!.transform.position);
            }
            finally
            {
                EngineLoop.Reset();
                if (File.Exists(file)) File.Delete(file);
            }
        }
    }
}
