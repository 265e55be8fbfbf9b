/*
 * Builds the three kinds of variable storage that tests need: a global database, a set of locals
 * on an object, and a list on an object. Each method wraps plain Variable definitions in the
 * holder type its store expects and hands the store an array of holders. Globals are held by
 * assets and found through a resource path, while locals and list elements are held by components
 * on helper objects.
 */
using Anvil;
using Vorlane.Variables;

namespace Framework.Tests
{
    // Builds variable definitions for tests.
    public static class Variables
    {
        /// <summary>
        /// Each call builds a new database with just the given definitions, so a test passes its
        /// globals together in one call.
        /// </summary>
        public static void DefineGlobals(params Variable[] definitions)
        {
            var database = SettingsAsset.CreateInstance<DatabaseVariables>();
            database.variables = SettingsAsset.CreateInstance<GlobalVariables>();
            database.variables.references = definitions.Select(d =>
            {
                var asset = SettingsAsset.CreateInstance<SOVariable>();
                asset.variable = d;
                return asset;
            }).ToArray();
            // The database is looked up by this path, so the string has to stay equal to the one
            // the runtime loads.
            Resources.Register("Vorlane/Databases/DatabaseVariables", database);
        }

        /// <summary>
        /// Gives each definition a helper object of its own and sets the references in the
        /// AddComponent callback, so the returned component already has them.
        /// </summary>
        public static LocalVariables Locals(GameObject owner, params Variable[] definitions)
        {
            var references = definitions.Select(d =>
            {
                var holder = new GameObject("def:" + d.name);
                var mb = holder.AddComponent<MBVariable>();
                mb.variable = d;
                return mb;
            }).ToArray();
            return owner.AddComponent<LocalVariables>(l => l.references = references);
        }

        /// <summary>
        /// Wraps raw values as variables of one shared type, named e0, e1 and so on by position.
        /// The order of the values is therefore the order of the list.
        /// </summary>
        public static ListVariables List(GameObject owner, DataType type, params object?[] values)
        {
            var references = values.Select((v, i) =>
            {
                var holder = new GameObject("elem" + i);
                var mb = holder.AddComponent<MBVariable>();
                mb.variable = new Variable("e" + i, type, v, true);
                return mb;
            }).ToArray();
            return owner.AddComponent<ListVariables>(l =>
            {
                l.type = type;
                l.references = references;
            });
        }
    }
}
