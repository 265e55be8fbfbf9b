namespace Anvil
{
    // A settings asset: plain designer data (public fields) that is not part of any scene.
    // Copies made with EngineObject.Instantiate are deep for the data and keep references to
    // other assets.
    public abstract class SettingsAsset : EngineObject
    {
        public static T CreateInstance<T>() where T : SettingsAsset, new() => new T();

        public static SettingsAsset CreateInstance(Type type)
        {
            ArgumentNullException.ThrowIfNull(type);
            if (!typeof(SettingsAsset).IsAssignableFrom(type) || type.IsAbstract)
                throw new ArgumentException($"{type.FullName} is not a concrete settings asset type.", nameof(type));
            return (SettingsAsset)(Activator.CreateInstance(type, nonPublic: true)
                ?? throw new InvalidOperationException($"Could not create {type.FullName}."));
        }
    }
}
