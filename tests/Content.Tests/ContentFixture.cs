using Anvil;
using Content;

namespace Content.Tests
{
    // Every test starts from a fresh engine with the game's build list and an empty store.
    public abstract class ContentFixture : IDisposable
    {
        protected ContentFixture()
        {
            EngineLoop.Reset();
            // The game's dice are seeded so that a scene plays the same way on every run.
            Dice.source = new RandomSource(20261227);
            CarMoney.AllMoney = 0;
            ContentCatalog.Install();
        }

        public virtual void Dispose() => EngineLoop.Reset();

        protected static void Frames(int count = 1, float dt = 1f / 60f) => EngineLoop.RunFrames(count, dt);

        // The crowd's worker thread paces the pedestrians by the machine's clock. A test that drives
        // through the city runs the crowd's pass on the frame instead, so that every run meets the
        // same people at the same places. Call it after the scene loads, before its first frame.
        protected static void CrowdOnTheFrame()
        {
            foreach (var handler in EngineObject.FindObjectsByType<Halvery.Wayfolk.CharacterHandler>(includeInactive: true))
                handler.useThreads = false;
        }

        protected static string ActiveScene => SceneManager.GetActiveScene().name;

        protected static GameObject Named(string name) =>
            EngineObject.FindObjectsByType<Transform>(includeInactive: true).Select(t => t.gameObject).FirstOrDefault(g => g.name == name)
            ?? throw new Xunit.Sdk.XunitException($"No object named '{name}' in scene '{ActiveScene}'.");

        // A Bool flag of the city's local variables.
        protected static bool Flag(string name) =>
            Vorlane.Variables.VariablesManager.GetLocal(Named(Content.Scenes.ZolkFlow.LocalsName), name) is true;

        // Presses a button the way a click does (only when it is shown and interactable).
        protected static void Press(string buttonName)
        {
            var button = Named(buttonName).GetComponent<Button>()!;
            Assert.True(button.IsActive(), $"'{buttonName}' is not shown.");
            button.Press();
        }

        // Runs frames until the named scene is active (loading scenes open the next one on their own).
        protected static void RunUntilScene(string name, int maxFrames = 10)
        {
            for (int i = 0; i < maxFrames && ActiveScene != name; i++) Frames();
            Assert.Equal(name, ActiveScene);
        }
    }
}
