using Anvil;

namespace Framework.Tests
{
    // Base of tests that use the engine: every test starts from a fresh engine state.
    public abstract class EngineFixture : IDisposable
    {
        protected EngineFixture()
        {
            EngineLoop.Reset();
            Vorlane.Core.FrameworkTypes.Register();
        }

        public virtual void Dispose() => EngineLoop.Reset();

        protected static void Frames(int count = 1, float dt = 0.02f) => EngineLoop.RunFrames(count, dt);
    }
}
