using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Content
{
    // The framework's resources: the default data provider, the general settings and the
    // global variables the game's scenes use.
    public static class FoundationContent
    {
        public static void Install()
        {
            Resources.Register(DatabaseGeneral.PROVIDER_PATH, () => SettingsAsset.CreateInstance<DataProviderDefault>());
            Resources.Register(Path<DatabaseGeneral>(), () => SettingsAsset.CreateInstance<DatabaseGeneral>());
            Resources.Register(Path<DatabaseVariables>(), BuildVariables);
        }

        private static string Path<T>() => IDatabase.DATABASE_RESOURCE_PATH + "/" + IDatabase.GetAssetFilename(typeof(T), false);

        private static EngineObject BuildVariables()
        {
            var database = SettingsAsset.CreateInstance<DatabaseVariables>();
            database.tags = SettingsAsset.CreateInstance<GlobalTags>();
            database.variables = SettingsAsset.CreateInstance<GlobalVariables>();
            database.variables.references = new[]
            {
                Global("HITMAN", DataType.Bool, false),
            };
            return database;
        }

        private static SOVariable Global(string name, DataType type, object? value)
        {
            var asset = SettingsAsset.CreateInstance<SOVariable>();
            asset.name = name;
            asset.variable = new Variable(name, type, value, true);
            return asset;
        }
    }
}
