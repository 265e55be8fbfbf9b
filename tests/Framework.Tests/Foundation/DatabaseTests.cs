/*
 * Checks the settings databases and the small data types around them: loading and copying database
 * assets, dictionaries stored as JSON, the id tree and tag colours. Database lookups go through
 * the engine's resource registry, which the base fixture resets around each test, so a database
 * counts as missing unless the test registers one. The remaining tests work on plain objects and
 * compare exact text or values.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Foundation
{
    public class DatabaseTests : EngineFixture
    {
        [Fact]
        public void A_missing_database_is_an_empty_one_unless_only_loading()
        {
            // The argument means load only: false answers a default instance when no asset is
            // registered, true answers null.
            var general = IDatabase.LoadDatabase<DatabaseGeneral>(false)!;
            Assert.True(general.saveScenes);
            Assert.Equal((10f, 10f), (general.toolbarPositionX, general.toolbarPositionY));
            Assert.Null(IDatabase.LoadDatabase<DatabaseGeneral>(true));
            Assert.Equal("DatabaseGeneral", IDatabase.GetAssetFilename(typeof(DatabaseGeneral), false));
            Assert.Equal("DatabaseGeneral.asset", IDatabase.GetAssetFilename(typeof(DatabaseGeneral), true));
        }

        [Fact]
        public void Copies_are_distinct_and_never_touch_the_asset()
        {
            var asset = SettingsAsset.CreateInstance<DatabaseGeneral>();
            // The path must match the one the loader builds for this type, or the copies would
            // come from a default instance instead of this asset.
            Resources.Register("Vorlane/Databases/DatabaseGeneral", asset);
            var first = IDatabase.LoadDatabaseCopy<DatabaseGeneral>();
            var second = IDatabase.LoadDatabaseCopy<DatabaseGeneral>();
            first.saveScenes = false;
            Assert.NotSame(first, second);
            Assert.True(second.saveScenes);
            Assert.True(asset.saveScenes);
            Assert.Same(asset, DatabaseGeneral.Load());
        }

        [Fact]
        public void The_data_provider_can_be_changed_but_not_to_none()
        {
            var general = DatabaseGeneral.Load();
            var provider = SettingsAsset.CreateInstance<SaveFaultTests.TextProvider>();
            general.ChangeDataProvider(provider);
            // Passing null is ignored, so the provider set before it stays.
            general.ChangeDataProvider(null);
            Assert.Same(provider, general.GetDataProvider());
        }

        [Fact]
        public void A_serializable_dictionary_persists_as_parallel_arrays()
        {
            var profiles = new Profiles { [1] = new Profile { date = "a" }, [2] = new Profile { date = "b" } };
            Assert.Equal("{\"keys\":[1,2],\"values\":[{\"date\":\"a\"},{\"date\":\"b\"}]}", JsonRecords.ToJson(profiles));
            Assert.Equal("{\"keys\":[],\"values\":[]}", JsonRecords.ToJson(new Profiles()));
            Assert.Empty(JsonRecords.FromJson<Profiles>("{\"keys\":[],\"values\":[]}"));
        }

        /// <summary>
        /// Entries are restored in index order: 1 gets x, 2 gets y, then the repeated 1 has no
        /// third value and is overwritten with null. Key 1 keeps its first place in the order.
        /// </summary>
        [Fact]
        public void Restoring_repeated_keys_and_short_values_keeps_the_last_and_defaults_the_rest()
        {
            var restored = JsonRecords.FromJson<Profiles>("{\"keys\":[1,2,1],\"values\":[{\"date\":\"x\"},{\"date\":\"y\"}]}");
            Assert.Equal(2, restored.Count);
            Assert.Null(restored[1]);
            Assert.Equal("y", restored[2].date);
            Assert.Equal(new[] { 1, 2 }, restored.Keys);
        }

        /// <summary>
        /// Each level adds one leading space. Adding a node that already has a parent moves it, so
        /// root loses a; a second child with the same id is refused with an exception.
        /// </summary>
        [Fact]
        public void A_tree_dumps_its_ids_indented_by_depth()
        {
            var root = new TreeNode<int>("root", 0);
            var a = root.AddChild(new TreeNode<int>("a", 1));
            a.AddChild(new TreeNode<int>("a1", 2));
            var b = root.AddChild(new TreeNode<int>("b", 3));
            Assert.Equal("root\n a\n  a1\n b\n", root.ToString());
            b.AddChild(a);
            Assert.False(root.HasChild("a"));
            Assert.Same(a, b.GetChild("a"));
            Assert.Throws<ArgumentException>(() => b.AddChild(new TreeNode<int>("a", 9)));
            Assert.Throws<KeyNotFoundException>(() => root.GetChild("zzz"));
        }

        [Fact]
        public void Tag_colours_come_from_the_fixed_table()
        {
            // Channels are bytes divided by 255, so 0xf0 becomes 240 / 255, about 0.941. A new tag
            // uses the table's default entry, and color picks another.
            Assert.Equal(new Color(0xf0 / 255f, 0x3e / 255f, 0x3e / 255f, 1f), new Tag().GetColor());
            Assert.Equal(new Color(0xf7 / 255f, 0x67 / 255f, 0x07 / 255f, 1f), new Tag { color = 11 }.GetColor());
            Assert.Equal(Color.white, new HexColor().GetColor());
            Assert.Equal(32, SettingsAsset.CreateInstance<GlobalTags>().tags.Length);
        }
    }
}
