/*
 * Checks scene loading, unloading and object lookup through the static SceneManager. The
 * constructor registers two small scenes whose objects carry a Recorder, then subscribes handlers
 * that write to two logs: Recorder.Journal, which is static and mixes component callbacks with
 * load notices, and notifications, which belongs to the test instance. Tests ask for a load and
 * then step the engine with Frames, because a requested swap takes place during a frame and not
 * inside the call. Several tests compare the exact order of log entries.
 */
using Anvil;

namespace Engine.Tests.Scenes
{
    public class SceneTests : EngineFixture
    {
        private readonly List<string> notifications = new();

        public SceneTests()
        {
            // The journal is static, so entries left by an earlier test would shift the exact
            // sequences and the index compared below.
            Recorder.Journal.Clear();
            SceneManager.catalog.Register("first", _ => new GameObject("f").AddComponent<Recorder>());
            SceneManager.catalog.Register("second", _ =>
            {
                // A parent with one child lets the journal show the wake order down a hierarchy:
                // s1 is awake and enabled before s2 wakes.
                var parent = new GameObject("s1");
                parent.AddComponent<Recorder>();
                var child = new GameObject("s2");
                child.transform.SetParent(parent.transform);
                child.AddComponent<Recorder>();
            });
            // The load notice goes to both logs: the journal places it among the Awake and Start
            // calls, while notifications also keeps the mode.
            SceneManager.sceneLoaded += (scene, mode) => { notifications.Add($"loaded {scene.name} {mode}"); Recorder.Journal.Add($"loaded {scene.name}"); };
            SceneManager.sceneUnloaded += scene => notifications.Add($"unloaded {scene.name}");
        }

        [Fact]
        public void Boot_loads_the_first_scene_with_the_notification_after_wake_and_before_start()
        {
            // Boot finishes the load before it returns, so three entries exist with no frame
            // stepped. Start waits for the first frame and lands at index 3.
            EngineLoop.Boot();
            Assert.Equal(new[] { "f:Awake", "f:OnEnable", "loaded first" }, Recorder.Journal);
            Frames(1);
            Assert.Equal("f:Start", Recorder.Journal[3]);
            Assert.Equal("first", SceneManager.GetActiveScene().name);
        }

        public enum FirstLoad { Boot, BootNamed, LoadScene, LoadSceneAsync, AdditiveLoad }

        // The unnamed start-up scene was never announced as loaded, so it is never announced as unloaded.
        [Theory]
        [InlineData(FirstLoad.Boot, "loaded first Single")]
        [InlineData(FirstLoad.BootNamed, "loaded second Single")]
        [InlineData(FirstLoad.LoadScene, "loaded second Single")]
        [InlineData(FirstLoad.LoadSceneAsync, "loaded second Single")]
        [InlineData(FirstLoad.AdditiveLoad, "loaded second Additive")]
        public void The_first_load_announces_only_the_scene_it_loads(FirstLoad how, string expected)
        {
            // Gives the start-up scene an object of its own, so there is something in it when the
            // first load arrives.
            new GameObject("made before any scene");
            switch (how)
            {
                case FirstLoad.Boot: EngineLoop.Boot(); break;
                case FirstLoad.BootNamed: EngineLoop.Boot("second"); break;
                case FirstLoad.LoadScene: SceneManager.LoadScene("second"); break;
                case FirstLoad.LoadSceneAsync: SceneManager.LoadSceneAsync("second"); break;
                case FirstLoad.AdditiveLoad: SceneManager.LoadScene("second", LoadSceneMode.Additive); break;
            }
            // Boot has already loaded its scene here, while the other loads still need a frame to
            // finish.
            Frames(2);

            // Comparing the whole list also rules out an "unloaded" line for the start-up scene.
            Assert.Equal(new[] { expected }, notifications);
        }

        [Fact]
        public void A_single_load_destroys_the_old_objects_before_the_new_ones_wake()
        {
            EngineLoop.Boot();
            Frames(1);
            // Drops the boot entries, so the journal holds just the frame in which the swap
            // happens.
            Recorder.Journal.Clear();
            SceneManager.LoadScene("second");
            // LoadScene has only queued the change, so the old object can still be found until the
            // next frame.
            Assert.NotNull(GameObject.Find("f"));
            Frames(1);
            Assert.Null(GameObject.Find("f"));
            // The old scene gets its whole round of updates before it is torn down, and then the
            // new scene wakes. No Start of the new objects appears, as it comes after this frame.
            Assert.Equal(new[] { "f:FixedUpdate", "f:Update", "f:LateUpdate", "f:OnDisable", "f:OnDestroy", "s1:Awake", "s1:OnEnable", "s2:Awake", "s2:OnEnable", "loaded second" }, Recorder.Journal);
            Assert.Contains("unloaded first", notifications);
            Assert.Equal("second", SceneManager.GetActiveScene().name);
        }

        [Fact]
        public void Objects_kept_across_loads_survive_single_loads()
        {
            EngineLoop.Boot();
            var keeper = new GameObject("keeper");
            // Without this mark keeper would be destroyed with the rest of the first scene.
            EngineObject.DontDestroyOnLoad(keeper);
            SceneManager.LoadScene("second");
            Frames(2);
            Assert.True(keeper.IsAlive());
            Assert.Same(keeper, GameObject.Find("keeper"));
        }

        [Fact]
        public void Additive_load_keeps_the_active_scene_and_unload_removes_only_its_objects()
        {
            EngineLoop.Boot();
            var op = SceneManager.LoadSceneAsync("second", LoadSceneMode.Additive);
            Frames(1);
            Assert.True(op.isDone);
            Assert.Equal("first", SceneManager.GetActiveScene().name);
            Assert.NotNull(GameObject.Find("f"));
            Assert.NotNull(GameObject.Find("s2"));
            // Unloading also completes in one frame. It is given the scene by name, and f stays
            // because it belongs to the other scene.
            var unload = SceneManager.UnloadSceneAsync("second");
            Frames(1);
            Assert.True(unload.isDone);
            Assert.Null(GameObject.Find("s1"));
            Assert.NotNull(GameObject.Find("f"));
        }

        [Fact]
        public void Async_load_reports_ready_at_0_9_and_waits_for_activation()
        {
            EngineLoop.Boot();
            var op = SceneManager.LoadSceneAsync("second");
            // Must be set before a frame runs, since a load that may activate is finished after
            // one.
            op.allowSceneActivation = false;
            Assert.Equal(0f, op.progress);
            // Three frames are more than an unhindered load needs, so 0.9 means the operation is
            // being held back.
            Frames(3);
            Assert.Equal(0.9f, op.progress);
            Assert.False(op.isDone);
            Assert.NotNull(GameObject.Find("f"));
            op.allowSceneActivation = true;
            Frames(1);
            Assert.True(op.isDone);
            Assert.Equal(1f, op.progress);
            Assert.Null(GameObject.Find("f"));
        }

        [Fact]
        public void Loading_an_unknown_scene_fails_clearly_and_changes_nothing()
        {
            EngineLoop.Boot();
            // The name is checked inside the call, so both forms throw at once. The frame stepped
            // afterwards shows that no load was left queued.
            var error = Assert.Throws<ArgumentException>(() => SceneManager.LoadScene("nowhere"));
            Assert.Contains("'nowhere' is not in the build list", error.Message);
            Assert.Throws<ArgumentException>(() => SceneManager.LoadSceneAsync("nowhere"));
            Frames(1);
            Assert.Equal("first", SceneManager.GetActiveScene().name);
            Assert.NotNull(GameObject.Find("f"));
        }

        [Fact]
        public void Time_since_level_load_restarts_with_each_single_load()
        {
            EngineLoop.Boot();
            // Brings the clock to about 1 second, so a clock that did not restart would miss the
            // expected 0.2 by far.
            Frames(10, 0.1f);
            SceneManager.LoadScene("second");
            // This frame performs the load and does not count towards the new time. The two after
            // it give 2 * 0.1 = 0.2.
            Frames(1, 0.1f);
            Frames(2, 0.1f);
            Assert.Equal(0.2f, Time.timeSinceLevelLoad, 3);
        }

        [Fact]
        public void Find_by_tag_answers_in_scene_and_hierarchy_order()
        {
            var a = new GameObject("a") { tag = "Car" };
            var b = new GameObject("b") { tag = "Car" };
            var c = new GameObject("c") { tag = "Car" };
            // Parenting moves c ahead of b in the search: a, then its child c, then b, although c
            // was made last.
            c.transform.SetParent(a.transform);
            Assert.Same(a, GameObject.FindWithTag("Car"));
            Assert.Equal(new[] { a, c, b }, GameObject.FindGameObjectsWithTag("Car"));
        }
    }
}
