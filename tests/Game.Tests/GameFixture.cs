using Anvil;

namespace Game.Tests
{
    // Every test starts from a fresh engine with an empty in-memory settings store.
    public abstract class GameFixture : IDisposable
    {
        protected GameFixture()
        {
            EngineLoop.Reset();
            CarMoney.AllMoney = 0;
        }

        public virtual void Dispose() => EngineLoop.Reset();

        protected static void Frames(int count = 1, float dt = 0.02f) => EngineLoop.RunFrames(count, dt);

        protected static Text NewText(string name = "text") => new GameObject(name, new RectTransform()).AddComponent<Text>();
    }
}
