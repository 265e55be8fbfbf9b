/*
 * Covers the normal life of save profiles: saving, loading with or without scenes, deleting, and
 * picking the newest one. Saveable objects register with SaveLoadManager, which writes their
 * records, a key list per profile and one index of profiles into SettingsStore; the tests compare
 * that text exactly or change it before a load. Saveable keeps a log per object and a shared
 * static order list, which show who was reset and loaded, and when. A load that reopens scenes
 * runs over several frames, so those tests step frames until IsLoading turns false, while a load
 * without scenes finishes inside the call.
 */
using System.Globalization;
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Foundation
{
    public class SaveLoadTests : EngineFixture
    {
        /// <summary>
        /// xUnit builds a new instance of the class for each test, so this empties the static list
        /// that earlier tests may have filled.
        /// </summary>
        public SaveLoadTests() => Saveable.order.Clear();

        /// <summary>
        /// Decides whether scenes take part in saves and loads; tests that need it call it before
        /// they touch the manager.
        /// </summary>
        private static void UseGeneral(bool saveScenes)
        {
            var general = SettingsAsset.CreateInstance<DatabaseGeneral>();
            general.saveScenes = saveScenes;
            Resources.Register("Vorlane/Databases/DatabaseGeneral", general);
        }

        private static SaveLoadManager Manager => SaveLoadManager.Instance!;

        [Fact]
        public void A_first_run_has_no_profiles_and_loading_the_last_does_nothing()
        {
            bool called = false;
            Assert.Equal(0, Manager.GetSavesCount());
            // With no profile to load, the callback is not invoked either, so callers cannot rely
            // on it as a sign of completion.
            Manager.LoadLast(() => called = true);
            Assert.False(called);
            Assert.Equal(0, Manager.GetCurrentProfile());
            Assert.False(SaveLoadManager.IsLoading);
        }

        [Fact]
        public void The_manager_is_created_before_the_first_scene_wakes_and_records_it_as_main()
        {
            bool existedAtWake = false;
            // The probe's callback is set while the component is being added, so it is in place
            // when Awake runs and can record whether the manager exists by then.
            SceneManager.catalog.Register("First", _ => new GameObject("probe").AddComponent<WakeProbe>(p => p.onWake = () => existedAtWake = FindSaveManager()));
            EngineLoop.Boot();
            Assert.True(existedAtWake);
            Manager.Save(1);
            Assert.Equal("{\"mainScene\":\"First\",\"additiveScenes\":[]}", SettingsStore.GetString("gamedata:01:scenes-data"));
        }

        /// <summary>
        /// Searches the live objects instead of reading Instance, so the answer does not depend on
        /// what reading Instance does.
        /// </summary>
        private static bool FindSaveManager() => EngineObject.FindFirstObjectByType<SaveLoadManager>().IsAlive();

        public class WakeProbe : Behaviour
        {
            public Action? onWake;
            private void Awake() => onWake?.Invoke();
        }

        [Fact]
        public void A_profile_change_tells_whether_a_save_makes_it()
        {
            var seen = new List<(int to, bool saving)>();
            // IsSaving is sampled inside the event: Save(2) changes the profile while the flag is
            // up and gives (2, true), whereas SetCurrentProfile(5) gives (5, false).
            Manager.eventOnChangeProfile.AddListener((_, to) => seen.Add((to, SaveLoadManager.IsSaving)));
            Manager.Save(2);
            Manager.SetCurrentProfile(5);
            Assert.Equal(new[] { (2, true), (5, false) }, seen);
            Assert.False(SaveLoadManager.IsSaving);
        }

        [Fact]
        public void Saving_writes_every_record_the_key_list_and_the_index_with_exact_keys()
        {
            var changes = new List<(int, int)>();
            Manager.eventOnChangeProfile.AddListener((a, b) => changes.Add((a, b)));
            Saveable.Make("a", 1);
            Saveable.Make("b", 2);

            Manager.Save(3);

            Assert.Equal("{\"value\":1}", SettingsStore.GetString("gamedata:03:a"));
            Assert.Equal("{\"value\":2}", SettingsStore.GetString("gamedata:03:b"));
            Assert.True(SettingsStore.HasKey("gamedata:03:scenes-data"));
            // The whole text is compared, so order counts too: the scene record comes first, then
            // b before a, although a was made first.
            Assert.Equal("{\"keys\":[\"gamedata:03:scenes-data\",\"gamedata:03:b\",\"gamedata:03:a\"]}", SettingsStore.GetString("gamedata:03:key-references"));
            string index = SettingsStore.GetString("gamedata:profiles");
            // Only the start is compared, because the date that follows changes with each run.
            Assert.StartsWith("{\"keys\":[3],\"values\":[{\"date\":\"", index);
            // Listeners get the old and the new profile; 0 is the value before any profile is in
            // use.
            Assert.Equal(new[] { (0, 3) }, changes);
            Assert.Equal(3, Manager.GetCurrentProfile());
            Assert.Equal(1, Manager.GetSavesCount());
        }

        [Fact]
        public void A_record_that_cannot_be_serialized_stops_the_save_before_anything_is_written()
        {
            Saveable.Make("good", 1);
            var bad = Saveable.Make("bad", 2);
            // Makes this object hand over a record of a type that is not marked as serializable.
            bad.unmarked = true;

            var error = Assert.Throws<NonSerializableException>(() => Manager.Save(4));

            Assert.Equal("Unable to serialize: Framework.Tests.Foundation.Saveable+Unmarked. Add [System.Serializable]", error.Message);
            // The valid object leaves no key either, which shows that all records are serialized
            // before the first write. A failed save therefore cannot leave a half-written profile,
            // and the current profile stays 0.
            Assert.False(SettingsStore.HasKey("gamedata:profiles"));
            Assert.False(SettingsStore.HasKey("gamedata:04:good"));
            Assert.False(SettingsStore.HasKey("gamedata:04:key-references"));
            Assert.Equal(0, Manager.GetCurrentProfile());
        }

        [Fact]
        public void A_destroyed_object_is_saved_again_from_the_record_it_handed_over()
        {
            Saveable.Make("stays", 1);
            var leaving = Saveable.Make("leaves", 7);
            Manager.Save(3);
            // The value changes after the first save, so the 8 expected below can only come from
            // the record taken when the object is destroyed.
            leaving.value = 8;
            EngineObject.DestroyImmediate(leaving.gameObject);
            // With the stored copy gone, the second save has to write the record again from
            // memory.
            SettingsStore.DeleteKey("gamedata:03:leaves");

            Manager.Save(3);

            Assert.Equal("{\"value\":8}", SettingsStore.GetString("gamedata:03:leaves"));
            var keys = SettingsStore.GetString("gamedata:03:key-references");
            // The key was part of both saves but may be listed just once.
            Assert.Equal(1, CountOf(keys, "gamedata:03:leaves"));
            Assert.Equal(1, CountOf(keys, "gamedata:03:stays"));
        }

        /// <summary>
        /// Splitting at quote marks makes each quoted string a part of its own, so only whole keys
        /// count. For example, {"keys":["k"]} yields the part k once, and a longer key that merely
        /// contains k would not match.
        /// </summary>
        private static int CountOf(string text, string part) => text.Split('"').Count(p => p == part);

        [Fact]
        public void Loading_without_scenes_completes_at_once_in_priority_order()
        {
            UseGeneral(saveScenes: false);
            var events = new List<string>();
            // Priorities 50, 25 and 100 are given out of order on purpose; lower numbers go first,
            // so inventory is loaded before the global variables and late comes last.
            var store = Saveable.Make("variables:global", 5, 50);
            var inventory = Saveable.Make("inventory", 6, 25);
            var late = Saveable.Make("late", 1, 100);
            Manager.Save(3);
            // The live values are spoilt after the save, so 5, 6 and 1 can return only through the
            // load.
            store.value = inventory.value = late.value = 99;
            Manager.onLoad.AddListener(p => events.Add("onLoad:" + p));

            Manager.Load(3, () => events.Add("callback"));

            Assert.False(SaveLoadManager.IsLoading);
            Assert.True(SaveLoadManager.IsProfileLoaded);
            // Each object is reset and loaded before the next one is touched, so an object that
            // loads later finds those of lower priority already restored.
            Assert.Equal(new[] { "inventory:reset", "inventory:load", "variables:global:reset", "variables:global:load", "late:reset", "late:load" }, Saveable.order);
            // The caller's callback runs before the onLoad listeners, and no frame is stepped in
            // between.
            Assert.Equal(new[] { "callback", "onLoad:3" }, events);
            Assert.Equal((5, 6, 1), (store.value, inventory.value, late.value));
        }

        [Fact]
        public void Loading_a_profile_never_saved_resets_everybody_and_loads_nobody()
        {
            UseGeneral(saveScenes: true);
            SceneManager.catalog.Register("Here", _ => { });
            EngineLoop.Boot();
            var a = Saveable.Make("a", 4);
            // Profile 9 has no records and no scene set, so the object goes back to its reset
            // state and the open scene stays.
            Manager.Load(9);
            Frames(3);
            Assert.Equal(new[] { "reset" }, a.log);
            Assert.Equal("Here", SceneManager.GetActiveScene().name);
            Assert.False(SaveLoadManager.IsLoading);
        }

        [Fact]
        public void Loading_reopens_the_main_scene_then_each_additive_scene_a_frame_apart()
        {
            UseGeneral(saveScenes: true);
            var loads = new List<(string, LoadSceneMode, int)>();
            SceneManager.catalog.Register("Main", _ =>
            {
                // Each opening of Main builds a keeper with value 0, so 42 after the load must
                // come from the saved record.
                new GameObject("keeper").AddComponent<Saveable>(s => { s.uniqueName = "keeper"; s.value = 0; });
            });
            SceneManager.catalog.Register("Extra1", _ => { });
            SceneManager.catalog.Register("Extra2", _ => { });
            SceneManager.catalog.Register("Elsewhere", _ => { });
            EngineLoop.Boot("Main");
            Frames(1);
            SceneManager.LoadScene("Extra1", LoadSceneMode.Additive);
            SceneManager.LoadScene("Extra2", LoadSceneMode.Additive);
            Frames(1);
            EngineObject.FindFirstObjectByType<Saveable>()!.value = 42;
            Manager.Save(2);
            Assert.Equal("{\"mainScene\":\"Main\",\"additiveScenes\":[\"Extra1\",\"Extra2\"]}", SettingsStore.GetString("gamedata:02:scenes-data"));

            // Leaves all three saved scenes, so the load has to open each of them again.
            SceneManager.LoadScene("Elsewhere");
            Frames(1);
            // Subscribing only now keeps the scene changes of the setup out of the list.
            SceneManager.sceneLoaded += (scene, mode) => loads.Add((scene.name, mode, Time.frameCount));
            Manager.Load(2);
            // The limit of ten frames makes a load that hangs fail the next assertion instead of
            // looping forever.
            for (int i = 0; i < 10 && SaveLoadManager.IsLoading; i++) Frames(1);

            Assert.False(SaveLoadManager.IsLoading);
            Assert.Equal(new[] { "Main", "Extra1", "Extra2" }, loads.Select(l => l.Item1));
            Assert.Equal(new[] { LoadSceneMode.Single, LoadSceneMode.Additive, LoadSceneMode.Additive }, loads.Select(l => l.Item2));
            Assert.Equal(loads[0].Item3 + 1, loads[1].Item3);
            Assert.Equal(loads[1].Item3 + 1, loads[2].Item3);
            // The earlier keeper went with its scene, so the new one is looked up. Its log shows
            // one reset and one load, which means it was not also handed its record on
            // registering.
            var keeper = EngineObject.FindFirstObjectByType<Saveable>()!;
            Assert.Equal(42, keeper.value);
            Assert.Equal(new[] { "reset", "load:42" }, keeper.log);
        }

        [Fact]
        public void The_player_is_not_handed_a_pending_record_at_registration_but_is_loaded()
        {
            UseGeneral(saveScenes: false);
            var player = Saveable.Make("player", 3);
            Manager.Save(1);
            // Destroying the object hands its record, value 3, to the manager, where it waits for
            // an object with the same name.
            EngineObject.DestroyImmediate(player.gameObject);

            // Registration on start is switched off so that the test can register by hand with
            // limitOnLoad set.
            var again = new GameObject("again").AddComponent<Saveable>(s => { s.uniqueName = "player"; s.registerOnStart = false; });
            // limitOnLoad holds the waiting record back at registration; the load that follows
            // still delivers it.
            Manager.Initialize(again, 50, limitOnLoad: true);
            Assert.Empty(again.log);
            Manager.Load(1);
            Assert.Equal(new[] { "reset", "load:3" }, again.log);
        }

        [Fact]
        public void An_object_registering_after_a_load_reads_its_record_of_that_profile_at_once()
        {
            UseGeneral(saveScenes: false);
            SettingsStore.SetString("gamedata:02:late", "{\"value\":11}");
            // Nothing is registered yet, so this load only makes profile 2 the current one. The
            // object that registers next then reads 11 from that profile at once, without another
            // load or frame.
            Manager.Load(2);
            var late = new GameObject("late").AddComponent<Saveable>(s => { s.uniqueName = "late"; s.registerOnStart = false; });
            Manager.Initialize(late, 50, false);
            Assert.Equal(11, late.value);
        }

        [Fact]
        public void Deleting_the_active_profile_erases_its_keys_but_keeps_live_registrations()
        {
            var a = Saveable.Make("a", 1);
            Manager.Save(3);
            Manager.DeleteProfile(3);

            Assert.False(SettingsStore.HasKey("gamedata:03:a"));
            Assert.False(SettingsStore.HasKey("gamedata:03:scenes-data"));
            Assert.False(SettingsStore.HasKey("gamedata:03:key-references"));
            // The index stays behind as an empty list; its key is not removed.
            Assert.Equal("{\"keys\":[],\"values\":[]}", SettingsStore.GetString("gamedata:profiles"));
            Assert.Equal(0, Manager.GetSavesCount());

            // The object is not registered again, so the new record shows that deleting a profile
            // leaves the live registrations alone.
            a.value = 5;
            Manager.Save(3);
            Assert.Equal("{\"value\":5}", SettingsStore.GetString("gamedata:03:a"));
        }

        [Fact]
        public void A_deleted_profile_is_gone_after_a_restart_too()
        {
            Saveable.Make("a", 1);
            Manager.Save(1);
            Manager.Save(3);
            Manager.DeleteProfile(3);
            var stored = SettingsStore.GetString("gamedata:profiles");

            // Reset clears the state in memory, so the index text is carried over by hand to act
            // as the store that outlives a restart. Profile 3 must be missing from the text
            // itself, not just from the manager's memory.
            EngineLoop.Reset();
            SettingsStore.SetString("gamedata:profiles", stored);
            Assert.Equal(1, Manager.GetSavesCount());
            Assert.Null(Manager.GetProfileInfo(3));
            Assert.NotNull(Manager.GetProfileInfo(1));
        }

        [Fact]
        public void Load_last_picks_the_newest_readable_date()
        {
            UseGeneral(saveScenes: false);
            var yesterday = ProfileDates.Format(DateTime.Now.AddDays(-1));
            var today = ProfileDates.Format(DateTime.Now);
            // Profile 5 has the highest number but an unreadable date, so it must be passed over
            // without stopping the search; 2 wins on its date. Doubled braces stand for single
            // ones in the interpolated string.
            SettingsStore.SetString("gamedata:profiles",
                $"{{\"keys\":[1,2,5],\"values\":[{{\"date\":\"{yesterday}\"}},{{\"date\":\"{today}\"}},{{\"date\":\"not a date\"}}]}}");
            Manager.LoadLast();
            Assert.Equal(2, Manager.GetCurrentProfile());
        }

        [Fact]
        public void Profile_dates_written_under_one_culture_are_read_under_another()
        {
            UseGeneral(saveScenes: false);
            Saveable.Make("a", 1);
            using (new CultureScope("de-DE")) Manager.Save(1);
            Manager.Save(2);
            // Moves profile 2 three days back so that profile 1 is the newest, but only if its
            // date, written under the German culture, can be read under the invariant one.
            Manager.GetProfileInfo(2)!.date = ProfileDates.Format(DateTime.Now.AddDays(-3));
            using (new CultureScope(CultureInfo.InvariantCulture))
            {
                Assert.True(ProfileDates.TryParse(Manager.GetProfileInfo(1)!.date, out var date));
                Assert.True((DateTime.Now - date).TotalMinutes < 5);
                Manager.LoadLast();
            }
            Assert.Equal(1, Manager.GetCurrentProfile());
        }

        [Fact]
        public void Objects_registering_while_the_scenes_reopen_still_load_in_priority_order()
        {
            UseGeneral(saveScenes: true);
            SceneManager.catalog.Register("Town", _ =>
            {
                // normal is created before early but has the higher number, so loading in order of
                // registration would give the wrong sequence.
                new GameObject("normal").AddComponent<Saveable>(s => { s.uniqueName = "normal"; s.priority = 50; });
                new GameObject("early").AddComponent<Saveable>(s => { s.uniqueName = "early"; s.priority = 25; });
            });
            SceneManager.catalog.Register("Menu", _ => { });
            EngineLoop.Boot("Town");
            Frames(1);
            // The service survives the scene changes and is registered throughout, while the two
            // Town objects are built anew during the load. All three must still be sorted
            // together: 10, 25, 50.
            EngineObject.DontDestroyOnLoad(Saveable.Make("service", 1, 10));
            Manager.Save(1);
            SceneManager.LoadScene("Menu");
            Frames(1);
            // Drops anything noted during the setup, so the comparison covers this load alone.
            Saveable.order.Clear();

            Manager.Load(1);
            for (int i = 0; i < 5 && SaveLoadManager.IsLoading; i++) Frames(1);

            Assert.Equal(new[] { "service:reset", "service:load", "early:reset", "early:load", "normal:reset", "normal:load" }, Saveable.order);
        }
    }
}
