using Anvil;

namespace Vorlane.Core
{
    // The framework's process-wide state (service instances, registries, event tables),
    // held by the engine state so that a reset of the engine starts the framework afresh.
    public sealed class FrameworkState : EngineModule
    {
        private readonly Dictionary<Type, object> parts = new();

        // The one instance of a state record for this run, created on first use.
        public static T Get<T>() where T : class, new()
        {
            var state = EngineLoop.GetModule<FrameworkState>();
            if (state.parts.TryGetValue(typeof(T), out var part)) return (T)part;
            var created = new T();
            state.parts[typeof(T)] = created;
            return created;
        }
    }
}
