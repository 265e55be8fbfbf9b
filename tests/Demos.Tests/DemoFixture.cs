using Anvil;
using Content;

namespace Demos.Tests
{
    // Every test starts from a fresh engine with the game's and the demos' scenes registered.
    public abstract class DemoFixture : IDisposable
    {
        protected DemoFixture()
        {
            EngineLoop.Reset();
            Vorlane.Core.FrameworkTypes.Register();
            ContentCatalog.Install();
            DemoCatalog.Install();
        }

        public virtual void Dispose() => EngineLoop.Reset();

        protected static void Frames(int count = 1, float dt = 0.02f) => EngineLoop.RunFrames(count, dt);
    }
}
