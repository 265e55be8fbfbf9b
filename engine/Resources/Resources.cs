namespace Anvil
{
    // Assets by resource path ("Vorlane/Databases/DatabaseGeneral"): '/'-separated and compared
    // exactly. Content registers them; loads answer the same object each time, or none when
    // nothing of the asked type is registered there. A template scene object also answers
    // for a component type: its first component of that type. EngineLoop.Reset() clears them.
    public static class Resources
    {
        private static ResourceRegistry registry => EngineLoop.GetModule<ResourceRegistry>();

        public static void Register(string path, EngineObject asset)
        {
            ArgumentException.ThrowIfNullOrEmpty(path);
            ArgumentNullException.ThrowIfNull(asset);
            registry.Register(path, asset, null);
        }

        // The factory runs on the first load of the path; its object is kept from then on.
        public static void Register(string path, Func<EngineObject> factory)
        {
            ArgumentException.ThrowIfNullOrEmpty(path);
            ArgumentNullException.ThrowIfNull(factory);
            registry.Register(path, null, factory);
        }

        public static T? Load<T>(string path) where T : EngineObject => (T?)Load(path, typeof(T));

        // The type may also be an interface the asset implements.
        public static EngineObject? Load(string path, Type type)
        {
            ArgumentNullException.ThrowIfNull(type);
            return path is null ? null : Match(registry.Find(path), type);
        }

        // Every asset of the type at or under the folder, in path order.
        public static T[] LoadAll<T>(string folder) where T : EngineObject
        {
            ArgumentNullException.ThrowIfNull(folder);
            var found = new List<T>();
            foreach (var (_, asset) in registry.Under(folder.TrimEnd('/')))
                if (Match(asset, typeof(T)) is T typed) found.Add(typed);
            return found.ToArray();
        }

        private static EngineObject? Match(EngineObject? asset, Type type)
        {
            if (!asset.IsAlive()) return null;
            if (type.IsInstanceOfType(asset)) return asset;
            if (asset is GameObject template && (typeof(Component).IsAssignableFrom(type) || type.IsInterface))
                return template.GetComponent(type);
            return null;
        }
    }
}
