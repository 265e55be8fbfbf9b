using Anvil;
using Content;
using Demos.Engine;
using Demos.Foundation;
using Demos.Runtime;
using Demos.Bench;
using Demos.Car;
using Vorlane.Variables;

namespace Demos.Tests.Runtime
{
    public class RuntimeDemoSceneTests : IDisposable
    {
        private readonly GameObject state;
        private readonly ScriptedInputSource keys;

        public RuntimeDemoSceneTests()
        {
            EngineLoop.Reset();
            ContentCatalog.Install();
            DemoCatalog.Install();
            EngineLoop.Boot(RuntimeDemoScene.Name);
            keys = ScriptedInputSource.Install();
            EngineLoop.RunFrames(2, 0.02f);
            state = GameObject.Find("Game State")!;
        }

        public void Dispose() => EngineLoop.Reset();

        private object? Local(string name) => VariablesManager.GetLocal(state, name);

        private void Press(KeyCode key)
        {
            keys.Tap(key);
            EngineLoop.RunFrames(1, 0.02f);
        }

        [Fact]
        public void The_start_trigger_sets_the_score_once()
        {
            Assert.Equal(100f, Local("Score"));
            Assert.Equal("Started: press Space", Local("Status"));
        }

        [Fact]
        public void Space_scores_switches_the_lights_and_picks_a_status()
        {
            Press(KeyCode.Space);
            Assert.Equal(110f, Local("Score"));
            Assert.Equal(1f, Local("Presses"));
            Assert.Equal(true, Local("Lights"));
            Assert.Equal("Reach 150 for a high score", Local("Status"));

            for (int i = 0; i < 4; i++) Press(KeyCode.Space);
            Assert.Equal(150f, Local("Score"));
            Assert.Equal("High score!", Local("Status"));
        }

        [Fact]
        public void R_resets_the_variables()
        {
            Press(KeyCode.Space);
            Press(KeyCode.R);
            Assert.Equal(0f, Local("Score"));
            Assert.Equal(false, Local("Lights"));
        }

        [Fact]
        public void The_loop_visits_the_beacons_in_turn_and_starts_over()
        {
            var seen = new List<string>();
            for (int frame = 0; frame < 250; frame++)
            {
                EngineLoop.RunFrames(1, 0.02f);
                if (Local("Current") is GameObject current && (seen.Count == 0 || seen[^1] != current.name)) seen.Add(current.name);
            }
            Assert.Equal(new[] { "Red beacon", "Green beacon", "Blue beacon", "Red beacon", "Green beacon", "Blue beacon", "Red beacon" }, seen.Take(7));
            Assert.True((float)Local("Visits")! >= 7f);
        }
    }
}
