namespace Anvil
{
    // The assets of one engine state by resource path. An entry holds its asset, or a factory
    // that makes it on the first load; from then on every load answers the same object.
    internal sealed class ResourceRegistry : EngineModule
    {
        private sealed class Entry(EngineObject? asset, Func<EngineObject>? factory)
        {
            public EngineObject? asset = asset;
            public readonly Func<EngineObject>? factory = factory;
            public bool creating;
        }

        private readonly Dictionary<string, Entry> byPath = new(StringComparer.Ordinal);
        private readonly object gate = new();

        public void Register(string path, EngineObject? asset, Func<EngineObject>? factory)
        {
            lock (gate) byPath[path] = new Entry(asset, factory);
        }

        public EngineObject? Find(string path)
        {
            Entry? entry;
            lock (gate)
                if (!byPath.TryGetValue(path, out entry)) return null;
            return Resolve(path, entry);
        }

        // Paths under the folder (or the path itself), in ordinal order.
        public IEnumerable<(string path, EngineObject? asset)> Under(string folder)
        {
            string prefix = folder.Length == 0 ? "" : folder + "/";
            KeyValuePair<string, Entry>[] matches;
            lock (gate)
                matches = byPath.Where(p => p.Key == folder || p.Key.StartsWith(prefix, StringComparison.Ordinal))
                    .OrderBy(p => p.Key, StringComparer.Ordinal).ToArray();
            foreach (var (path, entry) in matches) yield return (path, Resolve(path, entry));
        }

        // A factory that fails (or answers none) is reported and asked again on the next load.
        private static EngineObject? Resolve(string path, Entry entry)
        {
            lock (entry)
            {
                if (entry.asset is not null || entry.factory is null) return entry.asset.OrNull();
                if (entry.creating)
                {
                    Log.Error($"The resource '{path}' was loaded again while it was being created; the load answers none.");
                    return null;
                }
                entry.creating = true;
                try
                {
                    entry.asset = entry.factory();
                    if (entry.asset is null) Log.Error($"The factory of the resource '{path}' made nothing.");
                }
                catch (Exception e)
                {
                    Log.Error($"The factory of the resource '{path}' failed: {e}");
                }
                finally
                {
                    entry.creating = false;
                }
                return entry.asset.OrNull();
            }
        }
    }
}
