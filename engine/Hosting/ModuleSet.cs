/*
 * Keeps one engine module per concrete type for the frame loop, creating it on the first Get and
 * disposing them all together.
 */
namespace Anvil
{
    internal sealed class ModuleSet
    {
        private readonly Dictionary<Type, EngineModule> byType = new();
        private EngineModule[] ordered = Array.Empty<EngineModule>();

        // An array, so that the frame loop walks it without an enumerator.
        public EngineModule[] All => ordered;

        public T Get<T>() where T : EngineModule, new()
        {
            if (byType.TryGetValue(typeof(T), out var existing)) return (T)existing;
            var module = new T();
            Add(module);
            return module;
        }

        public T? Find<T>() where T : EngineModule => byType.TryGetValue(typeof(T), out var m) ? (T)m : null;

        public void Add(EngineModule module)
        {
            byType[module.GetType()] = module;
            // Rebuilt as a new array on each Add, so a loop already walking the old array is
            // undisturbed and won't reach the new module. Equal orders keep the dictionary's
            // enumeration order, because OrderBy is stable.
            ordered = byType.Values.OrderBy(m => m.order).ToArray();
        }

        public void DisposeAll()
        {
            foreach (var module in ordered)
            {
                try { module.Dispose(); }
                catch (Exception e) { Log.Exception(e); }
            }
            byType.Clear();
            ordered = Array.Empty<EngineModule>();
        }
    }
}
