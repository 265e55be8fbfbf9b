using Anvil;

namespace Vorlane.Core
{
    // Base of the settings assets that a whole module shares; each is found by its type name
    // under "Vorlane/Databases", and an empty instance stands in when it is missing.
    public abstract class IDatabase : SettingsAsset
    {
        public const string DATABASE_RESOURCE_PATH = "Vorlane/Databases";

        public static T? LoadDatabase<T>(bool onlyLoad = false) where T : IDatabase, new()
        {
            string path = DATABASE_RESOURCE_PATH + "/" + GetAssetFilename(typeof(T), false);
            var asset = Resources.Load<T>(path);
            if (asset.IsAlive()) return asset;
            return onlyLoad ? null : CreateInstance<T>();
        }

        // A run-time copy, so that changes made during play never reach the asset.
        public static T LoadDatabaseCopy<T>() where T : IDatabase, new() => Instantiate(LoadDatabase<T>(false)!);

        public static string GetAssetFilename(Type type, bool withExtension)
        {
            string name = type.FullName ?? type.Name;
            int dot = name.LastIndexOf('.');
            if (dot >= 0) name = name[(dot + 1)..];
            return withExtension ? string.Format("{0}.asset", name) : name;
        }
    }
}
