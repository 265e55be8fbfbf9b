/*
 * Checks the actions that save, load and delete game profiles and those that load and unload
 * scenes. Each test first calls Scenes, which registers the scenes it may use and boots the
 * engine, then executes a list whose last entry usually records "after". Where that entry appears,
 * relative to Execute and to the frames run, shows whether the action under test held the list
 * back. The results themselves are read from the settings store, the save manager, the scene
 * manager or the static player placement.
 */
using System.Numerics;
using Anvil;
using Vorlane.Characters;
using Vorlane.Core;
using Framework.Tests.Foundation;
using Vorlane.Variables;

namespace Framework.Tests.Runtime.Scenes
{
    public class SceneActionTests : RuntimeFixture
    {
        private static T Make<T>(Action<T>? setup = null) where T : IAction, new() =>
            new GameObject(typeof(T).Name).AddComponent<T>(a => setup?.Invoke(a));

        /// <summary>
        /// The first name is the scene the engine boots into, so at least one is required. Each
        /// scene contains just a marker object, and a name not passed here counts as outside the
        /// build.
        /// </summary>
        private static void Scenes(params string[] names)
        {
            foreach (var name in names) SceneManager.catalog.Register(name, _ => new GameObject(name + " marker"));
            EngineLoop.Boot(names[0]);
        }

        /// <summary>
        /// The key carries the profile in two digits, so profile 4 is stored under 04. In the
        /// second row the current profile is 4 as well, yet the save goes to 01 because the
        /// action's own default applies.
        /// </summary>
        [Theory]
        [InlineData(true, 4, "gamedata:04:probe")]
        [InlineData(false, 4, "gamedata:01:probe")]
        public void Saving_uses_the_current_profile_or_the_chosen_one_which_is_1_by_default(bool useCurrent, int current, string key)
        {
            Scenes("Start");
            Saveable.Make("probe", 7);
            Frames(1);
            SaveLoadManager.Instance!.SetCurrentProfile(current);
            var list = MakeActions(Make<ActionSaveGame>(a => a.useCurrentProfile = useCurrent), Record("after"));

            list.Execute();
            // No frame has run since Execute, so the record is written at once and only the rest
            // of the list waits.
            Assert.Equal("{\"value\":7}", SettingsStore.GetString(key));
            Assert.DoesNotContain("after", Entries);
            Frames(2);
            Assert.Contains("after", Entries);
        }

        [Fact]
        public void Loading_a_chosen_profile_goes_on_after_its_records_are_back()
        {
            var general = SettingsAsset.CreateInstance<DatabaseGeneral>();
            general.saveScenes = false;
            // Registered before Scenes boots the engine, so that saving and loading find
            // saveScenes already switched off.
            Resources.Register("Vorlane/Databases/DatabaseGeneral", general);
            Scenes("Start");
            var probe = Saveable.Make("probe", 3);
            Frames(1);
            SaveLoadManager.Instance!.Save(1);
            // Differs from the saved 3, so only a real load can bring that value back.
            probe.value = 99;
            var list = MakeActions(Make<ActionLoadGame>(a => a.useCurrentProfile = false), Record("after"));

            list.Execute();
            Frames(5);
            Assert.Equal(3, probe.value);
            Assert.Contains("after", Entries);
            Assert.Equal(1, SaveLoadManager.Instance.GetCurrentProfile());
        }

        [Fact]
        public void Loading_the_last_game_with_nothing_saved_goes_on_at_once()
        {
            Scenes("Start");
            var list = MakeActions(Make<ActionLoadLastGame>(), Record("after"));
            list.Execute();
            Frames(1);
            // The exact journal shows that the list ran through to its finish without being stuck
            // on a load that has nothing to read.
            Assert.Equal(new[] { "execute", "after", "finish" }, Entries);
        }

        [Fact]
        public void A_direct_load_goes_on_a_frame_later_and_an_asynchronous_one_once_the_scene_is_there()
        {
            Scenes("Start", "Room", "Hall");
            var direct = MakeActions(Make<ActionLoadScene>(a => { a.sceneName = new StringProperty("Room"); a.mode = LoadSceneMode.Additive; }), Record("direct done"));
            direct.Execute();
            Assert.DoesNotContain("direct done", Entries);
            Frames(2);
            Assert.Contains("direct done", Entries);

            bool hallLoadedWhenDone = false;
            var later = new GameObject("later").AddComponent<Actions>();
            var async = Make<ActionLoadScene>(a =>
            {
                a.sceneName = new StringProperty("Hall");
                a.mode = LoadSceneMode.Additive;
                a.async = true;
            });
            // Takes the list and its action out of the scene, so they do not depend on it while
            // the load is pending.
            DontDestroy(later.gameObject, async.gameObject);
            later.actionsList!.actions = new IAction?[] { async };
            // Samples the scene at the moment the list finishes. Checking after the frames would
            // also pass if the list had gone on too early, and a list that does not finish leaves
            // the flag false.
            later.onFinish.AddListener(() => hallLoadedWhenDone = SceneManager.GetSceneByName("Hall") is not null);
            later.Execute();
            Frames(3);
            Assert.True(hallLoadedWhenDone);
        }

        private static void DontDestroy(params GameObject[] objects)
        {
            foreach (var o in objects) EngineObject.DontDestroyOnLoad(o);
        }

        [Fact]
        public void Unloading_goes_on_once_the_scene_is_gone()
        {
            Scenes("Start", "Extra");
            // The scene has to be present before the unload, or its absence at the end would prove
            // nothing.
            SceneManager.LoadScene("Extra", LoadSceneMode.Additive);
            Frames(1);
            var list = MakeActions(Make<ActionUnloadSceneAsync>(a => a.sceneName = new StringProperty("Extra")), Record("after"));
            list.Execute();
            Frames(3);
            Assert.Null(SceneManager.GetSceneByName("Extra"));
            Assert.Contains("after", Entries);
        }

        [Fact]
        public void Loading_a_scene_with_the_player_leaves_the_placement_for_the_new_scene()
        {
            Scenes("Start", "Room");
            var rotation = Rotations.Euler(0f, 90f, 0f);
            var list = MakeActions(Make<ActionLoadScenePlayer>(a =>
            {
                a.sceneName = new StringProperty("Room");
                a.playerPosition = new Vector3(1f, 2f, 3f);
                a.playerRotation = rotation;
            }));
            list.Execute();
            Frames(1);
            // Room is built with a marker and no player, so nothing has used up the placement and
            // it can still be inspected here.
            var placement = PlayerCharacter.ON_LOAD_SCENE_DATA;
            Assert.NotNull(placement);
            Assert.True(placement.active);
            Assert.Equal(new Vector3(1f, 2f, 3f), placement.position);
            Assert.Equal(rotation, placement.rotation);
            Assert.NotNull(SceneManager.GetSceneByName("Room"));
        }

        /// <summary>
        /// Holds factories and not finished actions, because xUnit collects the rows before it
        /// constructs the test class. The actions can only be made once the engine is up, after
        /// Scenes has run.
        /// </summary>
        public static TheoryData<string, Func<IAction>> UnknownSceneActions => new()
        {
            { "load", () => Make<ActionLoadScene>(a => a.sceneName = new StringProperty("Nowhere")) },
            { "load async", () => Make<ActionLoadScene>(a => { a.sceneName = new StringProperty("Nowhere"); a.async = true; }) },
            { "unload", () => Make<ActionUnloadSceneAsync>(a => a.sceneName = new StringProperty("Nowhere")) },
            { "load with player", () => Make<ActionLoadScenePlayer>(a => a.sceneName = new StringProperty("Nowhere")) },
        };

        [Theory]
        [MemberData(nameof(UnknownSceneActions))]
        public void A_scene_outside_the_build_is_named_in_a_warning_and_the_list_goes_on(string kind, Func<IAction> make)
        {
            Scenes("Start");
            using var log = Log.Capture();
            var list = MakeActions(make(), Record("after"));
            list.Execute();
            Frames(2);
            Assert.Contains("after", Entries);
            // The quotes around the name are part of the check, so the message has to cite the
            // scene as it was asked for.
            Assert.Contains(log.MessagesAt(LogLevel.Warning), m => m.Contains("'Nowhere'"));
            // Matters for the row that loads with the player: a refused load must not leave a
            // placement that a later scene would pick up.
            Assert.Null(PlayerCharacter.ON_LOAD_SCENE_DATA);
            Assert.Equal("Start", SceneManager.GetActiveScene().name);
            Assert.NotEmpty(kind);
        }

        [Fact]
        public void Deleting_and_choosing_profiles_happen_at_once()
        {
            Scenes("Start");
            Saveable.Make("probe", 5);
            Frames(1);
            // Creates the profile that is deleted below. Without it, the missing profile info
            // would say nothing about the deletion.
            SaveLoadManager.Instance!.Save(2);
            var list = MakeActions(Make<ActionDeleteProfile>(a => a.profile = 2), Make<ActionCurrentProfile>(a => a.profile = 6), Record("after"));
            list.Execute();
            // No frame runs between Execute and these checks, so neither action may yield to the
            // frame loop before the list moves on.
            Assert.Contains("after", Entries);
            Assert.Null(SaveLoadManager.Instance.GetProfileInfo(2));
            Assert.Equal(6, SaveLoadManager.Instance.GetCurrentProfile());
        }
    }
}
