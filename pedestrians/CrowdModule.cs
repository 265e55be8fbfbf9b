using Anvil;

namespace Halvery.Wayfolk
{
    // Holds the crowd's state under the engine, so a reset starts it fresh.
    public sealed class CrowdModule : EngineModule
    {
        internal readonly CrowdState state = new();

        public CrowdModule() => CrowdState.Publish(state);

        public override void Dispose()
        {
            state.StopWorkers();
            if (ReferenceEquals(CrowdState.Published, state)) CrowdState.Publish(null);
        }
    }
}
