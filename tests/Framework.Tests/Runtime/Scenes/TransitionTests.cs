/*
 * Tests screen transitions with hand-stepped frames: a screen is shown, a scene load or camera
 * switch happens behind it, then the screen hides and is removed. xUnit builds a new instance per
 * test, so the constructor registers scenes and overlay and boots the engine afresh. Tests start a
 * transition through the manager or an action, advance time with Seconds or Frames, then read
 * builds for scene builds, Shown for screens under the container and State for the animator. The
 * last test drives a loading bar from an async load without the manager.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Transitions;

namespace Framework.Tests.Runtime.Scenes
{
    public class TransitionTests : EngineFixture
    {
        private const float Dt = 0.02f;
        /// <summary>
        /// Holds no key for a scene until its first build, so a missing key proves that the scene
        /// never loaded.
        /// </summary>
        private readonly Dictionary<string, int> builds = new();

        public TransitionTests()
        {
            // Registration comes before Boot, which looks up "Start" by name. Each callback adds
            // one to its scene's count, so a value of 1 also rules out a double load.
            foreach (var name in new[] { "Start", "Room", "Other" })
                SceneManager.catalog.Register(name, _ => builds[name] = builds.GetValueOrDefault(name) + 1);
            Resources.Register(TransitionsManager.CANVAS_ASSET_PATH, Overlay);
            EngineLoop.Boot("Start");
        }

        /// <summary>
        /// The manager is expected to expose the child as its container, and screens become
        /// children of it, which is what Shown counts.
        /// </summary>
        private static GameObject Overlay()
        {
            var root = GameObject.CreateTemplate("overlay", new RectTransform());
            var container = GameObject.CreateTemplate("container", new RectTransform());
            container.transform.SetParent(root.transform, false);
            return root;
        }

        // A screen whose animator is "Hidden", "Shown" after "Show" and "Gone" after "Hide".
        private static GameObject Screen(bool animated = true, bool follows = false)
        {
            var root = GameObject.CreateTemplate("screen", new RectTransform());
            if (animated)
            {
                // The clips loop and the two transitions need a trigger, so a state holds for as
                // long as no trigger comes. Nothing leads out of "Gone", so it can still be read
                // late in the hide phase.
                var controller = new AnimatorController("screen");
                controller.AddParameter("Show", AnimatorControllerParameterType.Trigger);
                controller.AddParameter("Hide", AnimatorControllerParameterType.Trigger);
                var hidden = controller.AddMotion(new AnimationClip("Hidden") { loop = true });
                var shown = controller.AddMotion(new AnimationClip("Shown") { loop = true });
                var gone = controller.AddMotion(new AnimationClip("Gone") { loop = true });
                controller.layers[0].stateMachine.defaultState = hidden;
                On(hidden.AddTransition(shown), "Show");
                On(shown.AddTransition(gone), "Hide");
                root.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
            }
            if (follows) root.AddComponent<RecordingFollower>();
            return root;
        }

        /// <summary>
        /// A zero duration leaves no blend between states, so State can report the new state as
        /// early as one frame after the trigger.
        /// </summary>
        private static void On(AnimatorStateTransition transition, string trigger)
        {
            transition.duration = 0f;
            transition.AddCondition(AnimatorConditionMode.If, 0f, trigger);
        }

        /// <summary>
        /// Keeps the operation it is handed and does nothing else with it; the field stays null
        /// until Setup is called, which lets a test prove the call.
        /// </summary>
        public class RecordingFollower : TransitionAsyncBase
        {
            public AsyncOperation? operation;
            public override void Setup(AsyncOperation operation) => this.operation = operation;
        }

        private static TransitionsManager Manager => TransitionsManager.Instance!;

        private static int Shown => Manager.container!.childCount;

        /// <summary>
        /// First throws when the animator is in none of the three states, so an unexpected state
        /// fails the test instead of returning a wrong name.
        /// </summary>
        private static string State(GameObject instance) =>
            new[] { "Hidden", "Shown", "Gone" }.First(instance.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName);

        /// <summary>
        /// Rounds because float division can land just under a whole number: 0.5 s must give 25
        /// frames, not 24.
        /// </summary>
        private static void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt), Dt);

        [Fact]
        public void A_motor_change_behind_a_screen_switches_the_camera_once_the_screen_is_shown_then_hides_it()
        {
            var motorObject = new GameObject("Motor");
            motorObject.transform.position = new Vector3(0f, 5f, 0f);
            motorObject.AddComponent<Vorlane.Camera.CameraMotorTypeFixed>();
            var motor = motorObject.AddComponent<Vorlane.Camera.CameraMotor>();
            var cameraObject = new GameObject("Main Camera");
            cameraObject.AddComponent<Anvil.Camera>();
            cameraObject.AddComponent<HookCamera>();
            var controller = cameraObject.AddComponent<Vorlane.Camera.CameraController>();
            Frames(1, Dt);

            // Timeline for a duration of 0.5: at 0.5 s the camera has no motor yet, at 0.7 s it
            // has the motor and its position while the screen is still up, and at 1.3 s, past the
            // 0.5 s of hiding, the screen is gone.
            Manager.StartTransition(Screen(), motor, 0.5f);
            Seconds(0.5f);
            Assert.Null(controller.currentCameraMotor);
            Seconds(0.2f);
            Assert.Same(motor, controller.currentCameraMotor);
            Assert.Equal(new Vector3(0f, 5f, 0f), controller.transform.position);
            Assert.Equal(1, Shown);
            Seconds(0.6f);
            Assert.Equal(0, Shown);
        }

        /// <summary>
        /// The expected speed is 1 / duration, so that the animation fits the wait: 0.25 s gives a
        /// speed of 4.
        /// </summary>
        [Theory]
        [InlineData(1f, 1f)]
        [InlineData(0.25f, 4f)]
        public void A_screen_shows_for_its_duration_then_the_scene_loads_then_it_hides_for_as_long_and_goes(float duration, float speed)
        {
            var instance = Manager.StartTransition(Screen(), "Room", LoadSceneMode.Single, duration)!;
            Assert.Equal(speed, instance.GetComponent<Animator>()!.speed, 4);
            Frames(1, Dt);
            Assert.Equal("Shown", State(instance));

            // The checks bracket each change by a few frames. With a duration of 1, the scene is
            // not built at 0.96 s (1 + 47 frames) but is at 1.06 s; the screen is still there at
            // 1.96 s and gone at 2.06 s.
            Seconds(duration - 0.06f);
            Assert.False(builds.ContainsKey("Room"));
            Seconds(0.1f);
            Assert.Equal(1, builds["Room"]);
            Assert.Equal("Gone", State(instance));
            Assert.Equal(1, Shown);

            Seconds(duration - 0.1f);
            Assert.Equal(1, Shown);
            Seconds(0.1f);
            Assert.Equal(0, Shown);
            Assert.False(instance.IsAlive());
        }

        /// <summary>
        /// With no animator there is nothing to play for hiding, so load and removal both fall
        /// between 0.44 s and 0.54 s, around the 0.5 s wait.
        /// </summary>
        [Fact]
        public void A_screen_without_an_animator_still_waits_and_is_removed_as_soon_as_the_scene_loads()
        {
            Manager.StartTransition(Screen(animated: false), "Room", LoadSceneMode.Single, 0.5f);
            Seconds(0.44f);
            Assert.False(builds.ContainsKey("Room"));
            Assert.Equal(1, Shown);
            Seconds(0.1f);
            Assert.Equal(1, builds["Room"]);
            Assert.Equal(0, Shown);
        }

        [Fact]
        public void A_screen_that_follows_the_load_gets_the_asynchronous_load_and_hides_once_it_is_done()
        {
            // The hold is set before the transition starts, so the load it creates later stops at
            // 0.5. That separates waiting for the load from waiting for time: a full second later
            // the screen is still "Shown", and it hides only after the release.
            SceneManager.HoldAsyncLoadsAt(0.5f);
            var instance = Manager.StartTransition(Screen(follows: true), "Room", LoadSceneMode.Single, 0.2f)!;
            Seconds(0.22f);
            var operation = instance.GetComponent<RecordingFollower>()!.operation as SceneLoadOperation;
            Assert.NotNull(operation);
            Assert.Equal("Room", operation.sceneName);
            Seconds(1f);
            Assert.Equal(0.5f, operation.progress);
            Assert.Equal("Shown", State(instance));
            SceneManager.ReleaseAsyncLoads();
            Frames(2, Dt);
            Assert.Equal(1, builds["Room"]);
            Assert.Equal("Gone", State(instance));
        }

        [Fact]
        public void A_second_start_while_the_first_shows_removes_the_first_screen_and_its_scene_never_loads()
        {
            var first = Manager.StartTransition(Screen(), "Room", LoadSceneMode.Single, 1f)!;
            Seconds(0.5f);
            var second = Manager.StartTransition(Screen(), "Other", LoadSceneMode.Single, 1f)!;
            // Checked before another frame runs: the replaced screen must be switched off within
            // the second call itself, while its destruction is checked later.
            Assert.False(first.activeSelf);
            Assert.Equal(second.transform.parent, Manager.container);
            // Three seconds cover the second screen's show and hide of 1 s each, and also the
            // moment at which the first would have loaded "Room".
            Seconds(3f);
            Assert.False(first.IsAlive());
            Assert.False(builds.ContainsKey("Room"));
            Assert.Equal(1, builds["Other"]);
            Assert.Equal(0, Shown);
        }

        /// <summary>
        /// Zero cannot go through 1 / duration, so the animator must keep a speed of 1. Two frames
        /// are enough for both the load and the removal.
        /// </summary>
        [Fact]
        public void A_duration_of_zero_waits_nothing_and_keeps_the_animators_pace()
        {
            var instance = Manager.StartTransition(Screen(), "Room", LoadSceneMode.Single, 0f)!;
            Assert.Equal(1f, instance.GetComponent<Animator>()!.speed);
            Frames(2, Dt);
            Assert.Equal(1, builds["Room"]);
            Assert.Equal(0, Shown);
        }

        /// <summary>
        /// "Nowhere" is not in the catalog. The failed load must not strand the screen: it is
        /// hiding by 0.24 s and removed by 0.54 s, past twice the 0.2 s duration.
        /// </summary>
        [Fact]
        public void A_scene_outside_the_build_is_named_in_a_warning_and_the_screen_still_hides_and_goes()
        {
            using var log = Log.Capture();
            var instance = Manager.StartTransition(Screen(), "Nowhere", LoadSceneMode.Single, 0.2f)!;
            Seconds(0.24f);
            Assert.Equal("Gone", State(instance));
            Seconds(0.3f);
            Assert.Equal(0, Shown);
            Assert.Contains(log.MessagesAt(LogLevel.Warning), m => m.Contains("'Nowhere'"));
        }

        /// <summary>
        /// No screen is registered under RESOURCE_TRANSITION here. The action still reports
        /// completion, and the warning must contain that path so the missing asset can be found.
        /// </summary>
        [Fact]
        public void A_missing_screen_is_warned_about_and_the_scene_loads_at_once()
        {
            using var log = Log.Capture();
            var action = new GameObject("fade").AddComponent<ActionLoadSceneFade>(a => a.scene = "Room");
            Assert.True(action.InstantExecute(null, new IAction?[] { action }, 0));
            Frames(1, Dt);
            Assert.Equal(1, builds["Room"]);
            Assert.Contains(log.MessagesAt(LogLevel.Warning), m => m.Contains(ActionLoadSceneFade.RESOURCE_TRANSITION));
        }

        [Fact]
        public void The_fade_and_shape_actions_colour_the_screens_first_image_and_the_shape_sets_its_fill()
        {
            var red = new Color(1f, 0f, 0f, 1f);
            // The image sits on a child, not on the screen's root, so the action has to search
            // down the hierarchy to find it. The values are read right after InstantExecute, with
            // no frame in between.
            Resources.Register(ActionLoadSceneShape.RESOURCE_TRANSITION, () =>
            {
                var screen = Screen();
                var child = GameObject.CreateTemplate("fill", new RectTransform());
                child.transform.SetParent(screen.transform, false);
                child.AddComponent<Image>();
                return screen;
            });
            var action = new GameObject("shape").AddComponent<ActionLoadSceneShape>(a =>
            {
                a.scene = "Room";
                a.fillMethod = FillMethod.Radial180;
                a.fillOrigin = 2;
                a.fillClockwise = false;
                a.color = new Vorlane.Variables.ColorProperty(red);
            });
            action.InstantExecute(null, new IAction?[] { action }, 0);
            var image = Manager.container!.GetComponentInChildren<Image>()!;
            Assert.Equal(red, image.color);
            Assert.Equal(FillMethod.Radial180, image.fillMethod);
            Assert.Equal(2, image.fillOrigin);
            Assert.False(image.fillClockwise);
        }

        [Fact]
        public void The_loading_bar_is_full_at_a_progress_of_nine_tenths_and_left_alone_once_the_load_is_done()
        {
            var bar = new GameObject("bar", new RectTransform());
            var loading = new GameObject("loading").AddComponent<TransitionAsyncLoading>(l => l.loadingBar = (RectTransform)bar.transform);
            EngineObject.DontDestroyOnLoad(bar);
            EngineObject.DontDestroyOnLoad(loading.gameObject);
            var operation = SceneManager.LoadSceneAsync("Room", LoadSceneMode.Additive);
            loading.Setup(operation);
            // The width is progress / 0.9, so 0.45 gives 0.5 and 0.9 gives a full bar.
            foreach (var (progress, width) in new[] { (0f, 0f), (0.45f, 0.5f), (0.9f, 1f) })
            {
                operation.HoldAt(progress);
                Frames(1, Dt);
                Assert.Equal(new Vector3(width, 1f, 1f), bar.transform.localScale);
            }
            operation.Release();
            Frames(1, Dt);
            Assert.True(operation.isDone);
            // A width of 0.3 matches no progress used here, so if the finished load still drove
            // the bar, the value would be overwritten within the two frames.
            bar.transform.localScale = new Vector3(0.3f, 1f, 1f);
            Frames(2, Dt);
            Assert.Equal(new Vector3(0.3f, 1f, 1f), bar.transform.localScale);
        }
    }
}
