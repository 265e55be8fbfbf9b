namespace Anvil
{
    // Maps run-time instance ids to live objects, so that references written as ids during
    // this run can be resolved again. Held weakly: the registry keeps nothing alive.
    public sealed class ObjectRegistry
    {
        private readonly Dictionary<int, WeakReference<EngineObject>> byId = new();
        private readonly object gate = new();

        internal void Register(EngineObject target)
        {
            lock (gate)
            {
                byId[target.instanceId] = new WeakReference<EngineObject>(target);
                if (byId.Count % 4096 == 0) Prune();
            }
        }

        internal void Forget(EngineObject target)
        {
            lock (gate) byId.Remove(target.instanceId);
        }

        // The live object with this id, or null when there is none or it has been destroyed.
        public EngineObject? Find(int instanceId)
        {
            lock (gate)
            {
                if (byId.TryGetValue(instanceId, out var weak) && weak.TryGetTarget(out var target) && target.IsAlive())
                    return target;
                return null;
            }
        }

        private void Prune()
        {
            foreach (var id in byId.Where(p => !p.Value.TryGetTarget(out _)).Select(p => p.Key).ToList())
                byId.Remove(id);
        }
    }
}
