/*
 * Runs interface actions (fades, field of view, quality level, links, cursor, text, video,
 * timeline, debug pauses) inside action lists and checks what they leave on the engine objects.
 * Tests build an action with Make, put it in a list with MakeActions, execute it, and step the
 * engine with Frames or Seconds where the action needs time. A trailing Record("after") writes to
 * Entries when the list reaches it, so finding "after" there shows that the action before it
 * completed. Where a test asserts straight after Execute with no frame between, it also requires
 * the action to finish inside that call.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Runtime.Interface
{
    public class InterfaceActionTests : RuntimeFixture
    {
        private static T Make<T>(Action<T>? setup = null) where T : IAction, new() =>
            new GameObject(typeof(T).Name).AddComponent<T>(a => setup?.Invoke(a));

        /// <summary>
        /// Turns a time into a whole number of frames: 0.5 s at 0.02 s gives 25. It rounds because
        /// a float quotient can land just under the whole number, and a bare cast would then drop a
        /// frame.
        /// </summary>
        private static void Seconds(float seconds, float dt = 0.02f) => Frames((int)MathF.Round(seconds / dt), dt);

        [Fact]
        public void A_canvas_fade_runs_on_real_time_while_the_game_is_paused_and_takes_clicks_from_the_start()
        {
            var group = new GameObject("panel").AddComponent<CanvasGroup>(g =>
            {
                // Both flags start opposite to what is expected later. Only canvasGroup is set on
                // the action, so the end state (alpha 0, interactable, blocking raycasts) comes
                // from the action's default fields.
                g.alpha = 1f;
                g.interactable = false;
                g.blocksRaycasts = false;
            });
            // A fade driven by scaled time would never advance at scale zero, and the alpha checks
            // below would fail.
            Time.timeScale = 0f;
            var list = MakeActions(Make<ActionCanvasGroup>(a => a.canvasGroup = group), Record("after"));

            list.Execute();
            // No frame has run yet: the two flags switch at once, while alpha still holds its
            // starting value.
            Assert.True(group.interactable);
            Assert.True(group.blocksRaycasts);
            Assert.Equal(1f, group.alpha, 3);
            // Ten frames of 0.025 s bring alpha halfway, so the default fade takes about 0.5 s.
            // The next twelve frames reach 0.55 s, past the end, where alpha must be exactly 0.
            Seconds(0.25f, 0.025f);
            Assert.Equal(0.5f, group.alpha, 2);
            Seconds(0.3f, 0.025f);
            Assert.Equal(0f, group.alpha);
            // Gives the list frames to move on from the finished fade to the recorder.
            Frames(2);
            Assert.Contains("after", Entries);
        }

        [Fact]
        public void A_colour_fade_ends_its_action_when_the_graphic_dies_halfway()
        {
            var image = new GameObject("image", new RectTransform()).AddComponent<Image>(i => i.color = Color.white);
            var list = MakeActions(Make<ActionGraphicColor>(a =>
            {
                a.graphic = image;
                a.duration = 1f;
                a.color = new ColorProperty(Color.black);
            }), Record("after"));
            list.Execute();
            Seconds(0.5f);
            // White to black over one second puts red near 0.5 after half a second; the range
            // leaves room for a frame or two of offset.
            Assert.InRange(image.color.r, 0.45f, 0.55f);
            // About half of the fade is still to run and only three frames follow, so "after" can
            // appear only if the action ends because its graphic is gone.
            EngineObject.Destroy(image.gameObject);
            Frames(3);
            Assert.Contains("after", Entries);
        }

        [Fact]
        public void A_colour_with_no_duration_is_set_in_the_same_step()
        {
            var image = new GameObject("image", new RectTransform()).AddComponent<Image>();
            var red = new Color(1f, 0f, 0f, 1f);
            // The duration is left at its default. Both the colour and the next action are checked
            // without stepping a frame.
            MakeActions(Make<ActionGraphicColor>(a => { a.graphic = image; a.color = new ColorProperty(red); }), Record("after")).Execute();
            Assert.Equal(red, image.color);
            Assert.Contains("after", Entries);
        }

        private static Camera MainCamera(float fieldOfView)
        {
            var camera = new GameObject("camera").AddComponent<Camera>(c => c.fieldOfView = fieldOfView);
            // The field of view actions get no camera reference from the tests, so they depend on
            // finding this camera by way of HookCamera.
            camera.gameObject.AddComponent<HookCamera>();
            return camera;
        }

        [Fact]
        public void The_field_of_view_eases_on_game_time_and_ends_exactly_on_the_target()
        {
            var camera = MainCamera(60f);
            var list = MakeActions(Make<ActionCameraFOV>(a => { a.duration = 1f; a.fieldOfView = new NumberProperty(40f); }), Record("after"));
            list.Execute();
            Seconds(0.5f);
            // Halfway from 60 to 40 is 50, compared to one decimal. Another 0.6 s takes the total
            // to 1.1 s, past the one-second duration, and the value must then equal the target
            // without overshoot.
            Assert.Equal(50f, camera.fieldOfView, 1);
            Seconds(0.6f);
            Assert.Equal(40f, camera.fieldOfView);
            Frames(2);
            Assert.Contains("after", Entries);
        }

        [Theory]
        [InlineData(0f)]
        [InlineData(-1f)]
        public void A_field_of_view_with_no_time_or_less_is_set_at_once(float duration)
        {
            var camera = MainCamera(60f);
            // Zero and negative durations share one rule: the target value is set during Execute,
            // with no frame stepped before the checks.
            MakeActions(Make<ActionCameraFOV>(a => { a.duration = duration; a.fieldOfView = new NumberProperty(30f); }), Record("after")).Execute();
            Assert.Equal(30f, camera.fieldOfView);
            Assert.Contains("after", Entries);
        }

        [Fact]
        public void A_field_of_view_change_ends_when_the_camera_dies_halfway()
        {
            var camera = MainCamera(60f);
            MakeActions(Make<ActionCameraFOV>(a => a.duration = 1f), Record("after")).Execute();
            Seconds(0.3f);
            // Only about 0.3 s of the one-second change has run, so the action has to notice the
            // dead camera to finish within the three frames below.
            EngineObject.Destroy(camera.gameObject);
            Frames(3);
            Assert.Contains("after", Entries);
        }

        [Fact]
        public void Without_a_camera_an_instant_field_of_view_change_does_nothing_and_completes()
        {
            MakeActions(Make<ActionCameraFOV>(a => a.duration = 0f), Record("after")).Execute();
            Assert.Contains("after", Entries);
        }

        /// <summary>
        /// Cutting differs from rounding and from flooring: 2.9 gives 2 rather than 3, and -0.5
        /// gives 0 rather than -1.
        /// </summary>
        [Theory]
        [InlineData(2.9f, 2)]
        [InlineData(-0.5f, 0)]
        [InlineData(1f, 1)]
        public void A_quality_level_is_cut_toward_zero(float level, int expected)
        {
            // Level 3 is none of the expected results, so an action that did nothing would fail
            // every case.
            QualitySettings.SetQualityLevel(3);
            MakeActions(Make<ActionQualitySettings>(a => a.level = new NumberProperty(level))).Execute();
            Assert.Equal(expected, QualitySettings.GetQualityLevel());
        }

        [Fact]
        public void An_address_is_handed_to_the_platform_opener()
        {
            var opened = new List<string>();
            // The opener is replaced by a delegate that keeps the address and reports success, so
            // the test can see that the address arrives unchanged and just once.
            Application.SetUrlOpener(address => { opened.Add(address); return true; });
            MakeActions(Make<ActionOpenURL>(a => a.link = new StringProperty("https://example.org/help"))).Execute();
            Assert.Equal(new[] { "https://example.org/help" }, opened);
        }

        [Fact]
        public void The_pointer_changes_only_in_the_parts_asked_for()
        {
            var texture = new Texture2D(4, 4);
            MakeActions(Make<ActionCursor>(a =>
            {
                a.changeTexture = true;
                a.texture = new Texture2DProperty(texture);
                a.hotspot = new Vector2(2f, 1f);
                a.changeVisibility = true;
                a.isVisible = false;
                // The lock mode gets a value but, unlike texture and visibility, no flag asks for
                // the change, so the lock state must stay None.
                a.cursorLockMode = CursorLockMode.Locked;
            })).Execute();
            var state = EngineLoop.GetModule<InputModule>().cursor;
            Assert.Same(texture, state.texture);
            Assert.Equal(new Vector2(2f, 1f), state.hotspot);
            Assert.False(Cursor.visible);
            Assert.Equal(CursorLockMode.None, Cursor.lockState);
        }

        /// <summary>
        /// The value goes in by plain replacement of "{0}", not by string.Format: "{1}" stays as it
        /// is, "{{0}}" becomes "{12}" instead of an escaped brace, and a lone "{" does not throw.
        /// </summary>
        [Theory]
        [InlineData("Score: {0}", "Score: 12")]
        [InlineData("No placeholder", "No placeholder")]
        [InlineData("{0} {1}", "12 {1}")]
        [InlineData("{{0}} and {", "{12} and {")]
        public void A_changed_text_puts_the_value_in_place_of_the_placeholder_only(string content, string expected)
        {
            Variables.DefineGlobals(new Variable("score", DataType.Number, 12f, false));
            var text = new GameObject("text", new RectTransform()).AddComponent<Text>();
            MakeActions(Make<ActionChangeText>(a =>
            {
                a.text = text;
                a.content = content;
                a.variable.global.name = "score";
            })).Execute();
            Assert.Equal(expected, text.text);
        }

        [Fact]
        public void Video_and_timeline_actions_play_pause_and_stop()
        {
            var frames = Enumerable.Range(0, 4).Select(_ => new Texture2D(2, 2)).ToArray();
            var screen = new GameObject("screen", new RectTransform()).AddComponent<RawImage>();
            var player = new GameObject("video").AddComponent<VideoPlayer>(v =>
            {
                // Four pictures at ten per second, so each one stands for 0.1 s.
                v.clip = new VideoClip(frames, 10f);
                v.targetImage = screen;
            });
            IAction Video(ActionVideoPlay.Option option) => Make<ActionVideoPlay>(a => { a.videoPlayer = player; a.option = option; });

            MakeActions(Video(ActionVideoPlay.Option.Play)).Execute();
            // Twelve frames of 0.02 s make 0.24 s, which falls in the third picture (0.2 to 0.3
            // s), index 2.
            Frames(12, 0.02f);
            Assert.True(player.isPlaying);
            Assert.Same(frames[2], screen.texture);
            MakeActions(Video(ActionVideoPlay.Option.Pause)).Execute();
            // Another 0.2 s would carry a running player beyond index 2, so an unchanged picture
            // proves the pause.
            Frames(10, 0.02f);
            Assert.Same(frames[2], screen.texture);
            MakeActions(Video(ActionVideoPlay.Option.Stop)).Execute();
            Assert.False(player.isPlaying);
            // Stop rewinds as well: the screen shows the first picture again, whereas pausing kept
            // the current one.
            Assert.Same(frames[0], screen.texture);

            var director = new GameObject("director").AddComponent<PlayableDirector>(d =>
            {
                // With automatic start off, the Playing state below can come only from the action.
                d.playOnAwake = false;
                d.playableAsset = new TimelineAsset();
            });
            MakeActions(Make<ActionTimeline>(a => { a.director = director; a.operation = ActionTimeline.Operation.Play; })).Execute();
            Assert.Equal(PlayState.Playing, director.state);
            MakeActions(Make<ActionTimeline>(a => { a.director = director; a.operation = ActionTimeline.Operation.Pause; })).Execute();
            Assert.Equal(PlayState.Paused, director.state);
        }

        [Fact]
        public void The_debug_pause_points_complete_without_stopping_anything()
        {
            // All three debug actions stand before the recorder and no frame is stepped, so each
            // must complete within the same Execute call.
            MakeActions(Make<ActionDebugBreak>(), Make<ActionDebugPause>(), Make<ActionDebugBeep>(), Record("after")).Execute();
            Assert.Contains("after", Entries);
        }
    }
}
