/*
 * Tests the two kinds of message on screen: the shared panel of SimpleMessageManager, and the
 * floating message that hangs on a target. The constructor boots the engine with two empty scenes,
 * the second being there for scene changes. Each test registers a template built in code under the
 * manager's resource path before a message is first shown, as the message objects are made from
 * it. Tests then call the panel directly or run the show actions in an Actions list, step frames,
 * and read animator flags, texts and object lifetimes.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Localization;
using Vorlane.Messages;

namespace Framework.Tests.Runtime.Messages
{
    public class MessageTests : EngineFixture
    {
        public MessageTests()
        {
            SceneManager.catalog.Register("First", _ => { });
            SceneManager.catalog.Register("Second", _ => { });
            EngineLoop.Boot("First");
        }

        // A template with the parts asked for: a UI text and an animator with the given parameters.
        private static GameObject Template(string name, bool withText, bool withAnimator, bool worldSpace, params string[] triggers)
        {
            var root = GameObject.CreateTemplate(name, new RectTransform());
            root.AddComponent<Canvas>(c => c.renderMode = worldSpace ? RenderMode.WorldSpace : RenderMode.ScreenSpaceOverlay);
            // Only world-space templates get the constraint; the floating message test later reads
            // back its camera source.
            if (worldSpace) root.AddComponent<LookAtConstraint>();
            if (withText)
            {
                var label = GameObject.CreateTemplate("Text", new RectTransform());
                // The text sits on a child object, so it has to be found with
                // GetComponentInChildren.
                label.transform.SetParent(root.transform, false);
                label.AddComponent<Text>();
            }
            if (withAnimator)
            {
                var controller = new AnimatorController(name);
                foreach (var trigger in triggers) controller.AddParameter(trigger, AnimatorControllerParameterType.Trigger);
                // Added whatever triggers are passed: the panel opens and closes through this
                // bool, while the floating message uses its "Close" trigger.
                controller.AddParameter("IsOpen", AnimatorControllerParameterType.Bool);
                root.AddComponent<Animator>(a => a.runtimeAnimatorController = controller);
            }
            return root;
        }

        private static void UsePanel(bool withText = true, bool withAnimator = true) =>
            Resources.Register(SimpleMessageManager.CANVAS_ASSET_PATH, Template("panel", withText, withAnimator, false, "Show", "Hide"));

        private static void UseFloating() =>
            Resources.Register(FloatingMessageManager.CANVAS_ASSET_PATH, Template("floating", true, true, true, "Close"));

        /// <summary>
        /// Goes through Instance at each read, which makes a new panel if the old one went with its
        /// scene. Do not use it to check that no panel exists.
        /// </summary>
        private static Animator PanelAnimator => SimpleMessageManager.Instance!.GetComponentInChildren<Animator>()!;

        private static Text PanelText => SimpleMessageManager.Instance!.GetComponentInChildren<Text>()!;

        [Fact]
        public void A_release_followed_by_a_new_message_within_a_tenth_of_a_second_keeps_the_panel_open()
        {
            UsePanel();
            var panel = SimpleMessageManager.Instance!;
            panel.ShowText("first", Color.red);
            Assert.Equal("first", PanelText.text);
            Assert.Equal(Color.red, PanelText.color);
            Assert.True(PanelAnimator.GetBool("IsOpen"));

            // Hiding does not close the panel at once. The new text comes two frames later, inside
            // the delay, and must cancel the pending close: ten frames on, the panel is still
            // open.
            panel.HideText();
            Frames(2);
            panel.ShowText("second", Color.white);
            Frames(10);
            Assert.True(PanelAnimator.GetBool("IsOpen"));
            Assert.Equal("second", PanelText.text);

            panel.HideText();
            Frames(3);
            // With no new message the close does happen, somewhere between the third and the
            // eighth frame after HideText.
            Assert.True(PanelAnimator.GetBool("IsOpen"));
            Frames(5);
            Assert.False(PanelAnimator.GetBool("IsOpen"));
        }

        [Fact]
        public void The_panel_goes_with_its_scene_and_is_made_again_on_next_use()
        {
            UsePanel();
            var first = SimpleMessageManager.Instance!;
            SceneManager.LoadScene("Second");
            Frames(3);
            // The variable still refers to the destroyed object and is not a C# null, so lifetime
            // is checked with IsAlive.
            Assert.False(first.IsAlive());
            var second = SimpleMessageManager.Instance;
            Assert.True(second.IsAlive());
            Assert.NotSame(first, second);
        }

        [Theory]
        [InlineData(false, true, "Text")]
        [InlineData(true, false, "Animator")]
        public void A_template_part_that_is_missing_is_skipped_with_a_warning(bool withText, bool withAnimator, string missing)
        {
            UsePanel(withText, withAnimator);
            using var log = Log.Capture();
            var panel = SimpleMessageManager.Instance!;
            // Show and hide are both called, so that the text and the animator are each needed at
            // least once while one of them is missing.
            panel.ShowText("hello", Color.white);
            panel.HideText();
            Frames(10);
            Assert.Contains($"The message template 'panel' has no {missing}; that part of the message is skipped.", log.MessagesAt(LogLevel.Warning));
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void The_show_action_speaks_its_clip_shows_its_text_and_stopping_it_hides_the_panel_and_cuts_the_voice()
        {
            UsePanel();
            // 20000 samples at 1000 per second last 20 s, far beyond the 2 s message, so the voice
            // cannot have ended by itself when it is checked.
            var clip = AudioClip.Create("line", 20000, 1, 1000);
            var action = new GameObject("show").AddComponent<ActionSimpleMessageShow>(a =>
            {
                a.audioClip = clip;
                a.message = new LocString("  hello") { postProcess = LocString.PostProcess.FirstUppercase };
                a.time = 2f;
            });
            var list = new GameObject("list").AddComponent<Actions>();
            list.actionsList!.actions = new IAction?[] { action };
            list.Execute();

            // Finds the voice source by the name of the AudioManager's child, so renaming that
            // child breaks this test.
            var voice = AudioManager.Instance!.transform.Find("voice_1")!.GetComponent<AudioSource>()!;
            Assert.Same(clip, voice.clip);
            Assert.Equal("  Hello", PanelText.text);
            Frames(20);
            Assert.True(PanelAnimator.GetBool("IsOpen"));

            // Stops well before the message's 2 s are over. The voice must be silent after one
            // frame, while the panel gets eight more for its delayed close.
            list.Stop();
            Frames(1);
            Assert.False(voice.isPlaying);
            Frames(8);
            Assert.False(PanelAnimator.GetBool("IsOpen"));
        }

        [Fact]
        public void A_floating_message_closes_and_goes_by_real_time_whatever_the_time_scale()
        {
            UseFloating();
            var target = new GameObject("target");
            // Kept away from the world origin so that the local position checked below, two units
            // up, is clearly measured from the target.
            target.transform.position = new Vector3(5f, 0f, 0f);
            var camera = new GameObject("camera");
            camera.AddComponent<Camera>();
            camera.AddComponent<HookCamera>();
            // At quarter speed a message timed by game time would stay for 8 real seconds instead
            // of 2.
            Time.timeScale = 0.25f;

            var action = new GameObject("float").AddComponent<ActionFloatingMessage>(a =>
            {
                a.target = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = target };
                a.message = new LocString("Visit");
                a.time = 2f;
            });
            var list = new GameObject("list").AddComponent<Actions>();
            list.actionsList!.actions = new IAction?[] { action };
            float start = Time.unscaledTime;
            list.Execute();

            // The message is already a child of the target when Execute returns, before any frame.
            var shown = target.transform.GetChild(0).gameObject;
            Assert.Equal(new Vector3(0f, 2f, 0f), shown.transform.localPosition);
            Assert.Equal("Visit", shown.GetComponentInChildren<Text>()!.text);
            Assert.Same(camera.GetComponent<Camera>(), shown.GetComponent<Canvas>()!.worldCamera);
            var constraint = shown.GetComponent<LookAtConstraint>()!;
            Assert.True(constraint.constraintActive);
            Assert.Same(camera.transform, constraint.GetSource(0).sourceTransform);

            float? closedAt = null, goneAt = null;
            var animator = shown.GetComponent<Animator>()!;
            // At most 100 steps of 0.025 s, that is 2.5 s, so a message that never goes away ends
            // the loop and fails below rather than hanging.
            for (int i = 0; i < 100 && goneAt is null; i++)
            {
                Frames(1, 0.025f);
                float elapsed = Time.unscaledTime - start;
                // The animator is part of the message object, so its flag is read only while that
                // object lives.
                if (closedAt is null && shown.IsAlive() && animator.GetBool("Close")) closedAt = elapsed;
                if (!shown.IsAlive()) goneAt = elapsed;
            }
            // Closing starts 0.3 s before the 2 s end, at 1.7 s. Both moments may be seen up to
            // one step of 0.025 s late, and 0.001 allows for float error.
            Assert.InRange(closedAt!.Value, 1.7f - 0.001f, 1.725f + 0.001f);
            Assert.InRange(goneAt!.Value, 2f - 0.001f, 2.025f + 0.001f);
            // The action outlasts its message: 2 real seconds are only about half a second of game
            // time here.
            Assert.True(list.actionsList.isExecuting);
        }

        [Fact]
        public void A_floating_message_whose_target_goes_away_ends_its_action_quietly()
        {
            UseFloating();
            var target = new GameObject("target");
            var action = new GameObject("float").AddComponent<ActionFloatingMessage>(a =>
                a.target = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = target });
            var list = new GameObject("list").AddComponent<Actions>();
            list.actionsList!.actions = new IAction?[] { action };
            using var log = Log.Capture();
            list.Execute();
            Frames(5);
            // The message hangs under the target and goes with it, so the action must end without
            // touching the lost object or logging an error.
            EngineObject.Destroy(target);
            Frames(5);
            Assert.False(list.actionsList.isExecuting);
            Assert.Empty(log.MessagesAt(LogLevel.Error));

            // With no target from the start, the action must also end within two frames.
            action.target.gameObject = null;
            list.Execute();
            Frames(2);
            Assert.False(list.actionsList.isExecuting);
        }

        [Fact]
        public void A_message_whose_panel_closed_with_its_scene_ends_quietly_without_making_a_new_one()
        {
            UsePanel();
            var action = new GameObject("show").AddComponent<ActionSimpleMessageShow>(a =>
            {
                a.message = new LocString("hello");
                a.time = 1f;
            });
            var list = new GameObject("list").AddComponent<Actions>();
            // The list and its action must outlive the scene change, otherwise they would go
            // together with the panel and nothing would be left to test.
            EngineObject.DontDestroyOnLoad(list.gameObject);
            EngineObject.DontDestroyOnLoad(action.gameObject);
            list.actionsList!.actions = new IAction?[] { action };
            using var log = Log.Capture();
            list.Execute();
            SceneManager.LoadScene("Second");
            // Enough frames for the scene to change and for the one-second message to run out.
            Frames(80);
            Assert.False(list.actionsList.isExecuting);
            // Searches for managers instead of reading Instance, because reading it would make the
            // very panel that must not exist.
            Assert.Empty(EngineObject.FindObjectsByType<SimpleMessageManager>());
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }
    }
}
