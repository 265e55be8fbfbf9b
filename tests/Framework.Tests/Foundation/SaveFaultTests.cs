/*
 * Feeds the save system truncated or wrongly shaped JSON and missing scenes, and follows objects
 * that are destroyed, copied or left behind by a scene change. Tests write straight into
 * SettingsStore under keys such as gamedata:01:name, where 01 is the profile number padded to two
 * digits, then run Save or Load and look at the objects, the stored text and the captured log.
 * Other tests cover the choice of data provider and the way a provider that stores only text
 * handles numbers.
 */
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Foundation
{
    // Damaged stored data and edge cases of saved scene objects.
    public class SaveFaultTests : EngineFixture
    {
        private static SaveLoadManager Manager => SaveLoadManager.Instance!;

        /// <summary>
        /// Registers a DatabaseGeneral under the resource path so that a test can decide whether
        /// scenes take part in saving and loading. Tests that need it call it before they touch the
        /// manager.
        /// </summary>
        private static void UseGeneral(bool saveScenes)
        {
            var general = SettingsAsset.CreateInstance<DatabaseGeneral>();
            general.saveScenes = saveScenes;
            Resources.Register("Vorlane/Databases/DatabaseGeneral", general);
        }

        [Fact]
        public void A_corrupt_profile_index_is_logged_and_read_as_empty()
        {
            // The JSON breaks off inside the array, so it cannot be parsed at all.
            SettingsStore.SetString("gamedata:profiles", "{\"keys\":[1,");
            using var log = Log.Capture();
            Assert.Equal(0, Manager.GetSavesCount());
            Assert.Contains(log.MessagesAt(LogLevel.Warning), m => m.Contains("gamedata:profiles"));
            // Saving after the failed read must still build a usable index, here with one profile.
            Manager.Save(1);
            Assert.Equal(1, Manager.GetSavesCount());
        }

        [Fact]
        public void A_corrupt_record_is_skipped_and_the_load_still_finishes()
        {
            UseGeneral(saveScenes: false);
            var broken = Saveable.Make("broken", 5);
            var fine = Saveable.Make("fine", 6);
            // This save creates the profile and valid records; the two writes that follow then
            // replace those records, one with broken text and one with a new value.
            Manager.Save(1);
            SettingsStore.SetString("gamedata:01:broken", "{\"value\":");
            SettingsStore.SetString("gamedata:01:fine", "{\"value\":7}");
            bool done = false;
            using var log = Log.Capture();

            Manager.Load(1, () => done = true);

            Assert.True(done);
            Assert.False(SaveLoadManager.IsLoading);
            // The object with the broken record is reset but gets no load call, while the other
            // one takes 7 from the store in place of its 6.
            Assert.Equal(new[] { "reset" }, broken.log);
            Assert.Equal(7, fine.value);
            Assert.Contains(log.MessagesAt(LogLevel.Warning), m => m.Contains("gamedata:01:broken"));
        }

        [Fact]
        public void A_corrupt_scene_set_leaves_the_scenes_and_the_load_goes_on()
        {
            UseGeneral(saveScenes: true);
            SceneManager.catalog.Register("Here", _ => { });
            EngineLoop.Boot();
            var a = Saveable.Make("a", 3);
            Manager.Save(1);
            // This is valid JSON of the wrong shape, an array where an object is expected, so it
            // tests a different failure from truncated text.
            SettingsStore.SetString("gamedata:01:scenes-data", "[1,2]");
            SettingsStore.SetString("gamedata:01:a", "{\"value\":4}");

            Manager.Load(1);

            Assert.False(SaveLoadManager.IsLoading);
            // 4 is in the store only, so it proves that records are still read after the scene set
            // fails.
            Assert.Equal(4, a.value);
            Assert.Equal("Here", SceneManager.GetActiveScene().name);
        }

        [Fact]
        public void A_saved_scene_missing_from_the_build_list_is_skipped()
        {
            UseGeneral(saveScenes: true);
            SceneManager.catalog.Register("Here", _ => { });
            EngineLoop.Boot();
            // Gone is not in the catalog, so the load has to finish while the active scene stays
            // as it was.
            SettingsStore.SetString("gamedata:01:scenes-data", "{\"mainScene\":\"Gone\",\"additiveScenes\":[]}");
            Manager.Load(1);
            Frames(2);
            Assert.False(SaveLoadManager.IsLoading);
            Assert.Equal("Here", SceneManager.GetActiveScene().name);
        }

        [Fact]
        public void Without_a_provider_resource_the_settings_store_is_used()
        {
            var general = DatabaseGeneral.Load();
            var provider = general.GetDataProvider();
            Assert.IsType<DataProviderDefault>(provider);
            // The second call must return the same instance, so the fallback provider is made once
            // and kept.
            Assert.Same(provider, general.GetDataProvider());
            provider.SetString("k", "v");
            Assert.Equal("v", SettingsStore.GetString("k"));
        }

        [Fact]
        public void The_provider_resource_is_used_when_present()
        {
            var text = SettingsAsset.CreateInstance<TextProvider>();
            Resources.Register(DatabaseGeneral.PROVIDER_PATH, text);
            Assert.Same(text, DatabaseGeneral.Load().GetDataProvider());
        }

        [Fact]
        public void A_remembered_object_destroyed_before_saving_is_destroyed_again_after_loading()
        {
            UseGeneral(saveScenes: true);
            // The catalog callback builds a new crate each time Yard is opened, so only the saved
            // record can make it disappear again after loading.
            SceneManager.catalog.Register("Yard", _ =>
            {
                new GameObject("crate").AddComponent<RememberActive>(r => r.gid = "crate-gid");
            });
            SceneManager.catalog.Register("Other", _ => { });
            EngineLoop.Boot("Yard");
            Frames(1);
            EngineObject.Destroy(GameObject.Find("crate"));
            Frames(1);
            Manager.Save(1);
            // The states seen in these tests are 0 for active, 1 for inactive and 2 for destroyed.
            Assert.Equal("{\"state\":2}", SettingsStore.GetString("gamedata:01:crate-gid"));

            SceneManager.LoadScene("Other");
            Frames(1);
            Manager.Load(1);
            // Reopening the scene and applying the record take several frames, so the test steps
            // on before it looks for the crate.
            for (int i = 0; i < 6; i++) Frames(1);
            Assert.Equal("Yard", SceneManager.GetActiveScene().name);
            Assert.Null(GameObject.Find("crate"));
        }

        [Fact]
        public void Leaving_a_scene_is_not_recorded_as_a_destroy()
        {
            SceneManager.catalog.Register("Yard", _ =>
            {
                new GameObject("crate").AddComponent<RememberActive>(r => r.gid = "crate-gid");
                var off = new GameObject("lamp");
                off.AddComponent<RememberActive>(r => r.gid = "lamp-gid");
            });
            SceneManager.catalog.Register("Other", _ => { });
            EngineLoop.Boot("Yard");
            Frames(1);
            GameObject.Find("lamp")!.SetActive(false);
            // Opening Other removes both objects before the save, so the records must come from
            // what they handed over on leaving. Taking the unload for a destroy would give state 2
            // for both, not 0 for the crate and 1 for the lamp.
            SceneManager.LoadScene("Other");
            Frames(1);
            Manager.Save(1);
            Assert.Equal("{\"state\":0}", SettingsStore.GetString("gamedata:01:crate-gid"));
            Assert.Equal("{\"state\":1}", SettingsStore.GetString("gamedata:01:lamp-gid"));
        }

        [Fact]
        public void Remembered_transforms_write_and_restore_the_pose()
        {
            UseGeneral(saveScenes: false);
            var box = new GameObject("box");
            box.transform.position = new System.Numerics.Vector3(1, 2, 3);
            var memory = box.AddComponent<RememberTransform>(r => r.gid = "box-gid");
            Frames(1);
            using (var log = Log.Capture())
            {
                Manager.Save(1);
                // The logged vector is the scale; the position is (1, 2, 3).
                Assert.Contains("Saving data: (1.00, 1.00, 1.00)", log.Messages);
            }
            Assert.Equal("{\"position\":{\"x\":1,\"y\":2,\"z\":3},\"rotation\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},\"scale\":{\"x\":1,\"y\":1,\"z\":1}}",
                SettingsStore.GetString("gamedata:01:box-gid"));
            // Moving the box away makes sure that the final position comes from the record.
            box.transform.position = new System.Numerics.Vector3(9, 9, 9);
            Manager.Load(1);
            Assert.Equal(new System.Numerics.Vector3(1, 2, 3), box.transform.position);
        }

        [Fact]
        public void A_copy_of_a_saved_object_gets_an_identifier_of_its_own()
        {
            var template = GameObject.CreateTemplate("template");
            // An instance must not keep the gid of its template, nor a copy that of the live
            // object it came from, or two objects would share one record key. A gid given while
            // adding a component is kept.
            template.AddComponent<RememberActive>().gid = "fixed";
            var first = EngineObject.Instantiate(template).GetComponent<RememberActive>()!;
            var second = EngineObject.Instantiate(first.gameObject).GetComponent<RememberActive>()!;
            var placed = new GameObject("placed").AddComponent<RememberActive>(r => r.gid = "placed-gid");

            Assert.NotEqual("fixed", first.gid);
            Assert.NotEqual(first.gid, second.gid);
            Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", second.gid);
            Assert.Equal("placed-gid", placed.gid);
        }

        /// <summary>
        /// Overrides the string, key and delete methods alone, so the float and int calls below run
        /// on the base class, which has to go through text.
        /// </summary>
        public class TextProvider : IDataProvider
        {
            private readonly Dictionary<string, string> texts = new();
            public override string GetString(string key, string defaultValue) => texts.TryGetValue(key, out var v) ? v : defaultValue;
            public override void SetString(string key, string value) => texts[key] = value;
            public override void DeleteAll() => texts.Clear();
            public override void DeleteKey(string key) => texts.Remove(key);
            public override bool HasKey(string key) => texts.ContainsKey(key);
        }

        /// <summary>
        /// German uses a comma as decimal separator, so the de-DE row fails if numbers are written
        /// or read with the current culture: 2.5 must be stored as 2.5, not 2,5.
        /// </summary>
        [Theory]
        [InlineData("")]
        [InlineData("de-DE")]
        public void A_text_only_provider_reads_back_the_numbers_it_wrote(string culture)
        {
            using var scope = new CultureScope(culture == "" ? System.Globalization.CultureInfo.InvariantCulture : new System.Globalization.CultureInfo(culture));
            var provider = SettingsAsset.CreateInstance<TextProvider>();
            provider.SetFloat("f", 2.5f);
            provider.SetInt("i", -12);
            provider.SetString("bad", "abc");
            Assert.Equal(2.5f, provider.GetFloat("f", 0f));
            Assert.Equal("2.5", provider.GetString("f", ""));
            Assert.Equal(-12, provider.GetInt("i", 0));
            // Text that is not a number yields the caller's default, just as a missing key does.
            Assert.Equal(7, provider.GetInt("bad", 7));
            Assert.Equal(1.5f, provider.GetFloat("missing", 1.5f));
        }
    }
}
