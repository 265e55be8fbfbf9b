using Anvil;
using Content;

namespace Content.Tests
{
    // Every test starts from a fresh engine with the game's build list and an empty store.
    // A run is repeatable: the dice are seeded, and the crowd's pass runs in the frame on the
    // frame thread (unless a test asks for the worker), so the same frames give the same city.
    public abstract class ContentFixture : IDisposable
    {
        private const int Seed = 20240;

        // Set by a test that is about the crowd's worker thread itself.
        protected bool crowdOnWorker;

        protected ContentFixture()
        {
            EngineLoop.Reset();
            CarMoney.AllMoney = 0;
            Dice.source = new RandomSource(Seed);
            SceneManager.sceneLoaded += (_, _) =>
            {
                foreach (var handler in EngineObject.FindObjectsByType<Halvery.Wayfolk.CharacterHandler>(includeInactive: true))
                    handler.useThreads = crowdOnWorker;
            };
            ContentCatalog.Install();
        }

        public virtual void Dispose() => EngineLoop.Reset();

        protected static void Frames(int count = 1, float dt = 1f / 60f) => EngineLoop.RunFrames(count, dt);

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
