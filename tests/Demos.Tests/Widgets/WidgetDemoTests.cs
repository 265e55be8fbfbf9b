/*
 * Boots the widget demo in the engine without a window, works its buttons, slider, stick and keys
 * from code, and checks the scenes, screens, variables and texts that result. A test first calls
 * Start, then acts through Click, a component or scripted keys, and steps time by hand with Frames
 * or Seconds before it asserts. The engine's scene, objects and managers are reached through
 * statics, so the helpers look them up afresh on each call and work only after Start. Objects are
 * found by name, which makes the names in the demo scenes part of what these tests rely on.
 */
using System.Numerics;
using Anvil;
using Demos.Widgets;
using Vorlane.Core;
using Vorlane.Transitions;
using Vorlane.Variables;

namespace Demos.Tests.Widgets
{
    // The widget demo run headless: its buttons change scenes behind their screens and its
    // widgets drive the variables their texts show.
    public class WidgetDemoTests : DemoFixture
    {
        /// <summary>
        /// Seconds of game time per frame; Seconds divides by it, so half a second is 25 frames.
        /// </summary>
        private const float Dt = 0.02f;

        /// <summary>
        /// The frame after Boot gives the scene's objects one update before a test looks for them
        /// or presses anything.
        /// </summary>
        private static void Start()
        {
            EngineLoop.Boot(WidgetDemoScene.Name);
            Frames(1, Dt);
        }

        /// <summary>
        /// Presses the button's component directly, with no pointer or raycast involved. The label
        /// must be the GameObject's name; a wrong one ends in a null reference, not a failed
        /// assertion.
        /// </summary>
        private static void Click(string label) => GameObject.Find(label)!.GetComponent<ButtonActions>()!.Press();

        /// <summary>
        /// Counts transition screens as children of the manager's container, so a screen that was
        /// hidden but not removed would still count.
        /// </summary>
        private static int Screens => TransitionsManager.Instance!.container!.childCount;

        /// <summary>
        /// Rounds rather than truncates, because a float division such as 0.56 / 0.02 may land just
        /// under 28 and a cast alone would then lose a frame.
        /// </summary>
        private static void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Dt), Dt);

        [Fact]
        public void The_fade_button_reaches_the_room_at_one_second_and_the_screen_is_gone_at_two()
        {
            Start();
            Click("Fade to room");
            Assert.Equal(1, Screens);
            var group = TransitionsManager.Instance!.container!.GetChild(0).GetComponent<CanvasGroup>()!;
            // Halfway to the one-second scene change the screen should be about half opaque; the
            // range leaves room for a frame or two of offset.
            Seconds(0.5f);
            Assert.InRange(group.alpha, 0.4f, 0.6f);
            Assert.Equal(WidgetDemoScene.Name, SceneManager.GetActiveScene().name);
            // Brings the total to 1.06 seconds, three frames past the change, so the room is
            // active while the screen is still fading away.
            Seconds(0.56f);
            Assert.Equal(WidgetDemoRoomScene.Name, SceneManager.GetActiveScene().name);
            Assert.Equal(1, Screens);
            // The total is now 2.06 seconds, again slightly past the mark, and the screen must
            // have left the container.
            Seconds(1f);
            Assert.Equal(0, Screens);
        }

        [Theory]
        [InlineData("Shape to room")]
        [InlineData("Loading screen to room")]
        public void The_other_screens_reach_the_room_too_and_go(string button)
        {
            Start();
            Click(button);
            Seconds(2.5f);
            Assert.Equal(WidgetDemoRoomScene.Name, SceneManager.GetActiveScene().name);
            Assert.Equal(0, Screens);
        }

        [Fact]
        public void The_room_loads_beside_the_yard_without_a_camera_and_unloads_again()
        {
            Start();
            Click("Load room beside");
            // A few frames let the load finish before the scene is looked up; the unload below
            // gets the same.
            Frames(3, Dt);
            Assert.NotNull(SceneManager.GetSceneByName(WidgetDemoRoomScene.Name));
            // The yard's camera must stay the only one, or two cameras would draw while both
            // scenes are loaded.
            Assert.Single(EngineObject.FindObjectsByType<Camera>());
            Click("Unload room");
            Frames(3, Dt);
            Assert.Null(SceneManager.GetSceneByName(WidgetDemoRoomScene.Name));
        }

        [Fact]
        public void Back_from_the_room_puts_the_walker_beside_the_kiosk()
        {
            Start();
            // Enters the room directly instead of by a button, so the walker's place afterwards
            // depends on Back alone.
            SceneManager.LoadScene(WidgetDemoRoomScene.Name);
            Frames(1, Dt);
            Click("Back");
            Frames(2, Dt);
            Assert.Equal(WidgetDemoScene.Name, SceneManager.GetActiveScene().name);
            Assert.True(Vector3.Distance(WidgetDemoScene.ReturnPosition, GameObject.Find("Walker")!.transform.position) < 0.01f);
        }

        [Fact]
        public void Moving_the_volume_slider_writes_the_variable_and_its_text_shows_it()
        {
            Start();
            var slider = GameObject.Find("Volume")!.GetComponent<Slider>()!;
            // No frame runs between this assignment and the assertions, so the variable and the
            // text must both follow from the setter itself.
            slider.value = 0.8f;
            var state = GameObject.Find("Widget State")!;
            Assert.Equal(0.8f, VariablesManager.GetLocal(state, "Volume"));
            Assert.Equal("Volume: 0.8", GameObject.Find("Volume Text")!.GetComponent<Text>()!.text);
        }

        [Fact]
        public void The_stick_steers_the_walker()
        {
            Start();
            var walker = GameObject.Find("Walker")!;
            // Vector3 is a struct, so this keeps the starting position while the walker moves on.
            var start = walker.transform.position;
            // The direction is set once and must hold through all 25 frames for the walker to
            // cover more than one unit.
            TouchStickManager.Instance!.touchStick!.SetDirection(1f, 0f);
            Seconds(0.5f);
            Assert.True(walker.transform.position.X - start.X > 1f);
            Assert.True(TouchStickManager.Instance.touchStick.gameObject.activeSelf);
        }

        private static string Status => GameObject.Find("Status")!.GetComponent<Text>()!.text;

        [Fact]
        public void Q_steps_through_the_quality_levels_and_back_to_the_lowest()
        {
            Start();
            var keys = ScriptedInputSource.Install();
            int count = QualitySettings.names.Length;
            var seen = new List<int>();
            // One tap more than there are levels, so the cycle closes whatever level it starts
            // from: with 3 levels and a start at 1, seen becomes 2, 0, 1, 2.
            for (int i = 0; i < count + 1; i++)
            {
                keys.Tap(KeyCode.Q);
                Frames(1, Dt);
                seen.Add(QualitySettings.GetQualityLevel());
            }
            Assert.Contains(0, seen);
            Assert.Equal(count, seen.Distinct().Count());
            Assert.Equal($"Quality level: {QualitySettings.GetQualityLevel()}", GameObject.Find("Quality Text")!.GetComponent<Text>()!.text);
        }

        [Fact]
        public void Keys_play_the_film_and_the_timeline_and_fade_and_zoom()
        {
            Start();
            var keys = ScriptedInputSource.Install();
            var camera = HookCamera.Instance!.Get<Camera>()!;
            var panel = GameObject.Find("Panel")!.GetComponent<CanvasGroup>()!;
            // Each key gets a frame of its own, so the four taps are read one after another and
            // all effects are under way after 0.08 seconds.
            foreach (var key in new[] { KeyCode.V, KeyCode.Space, KeyCode.H, KeyCode.F })
            {
                keys.Tap(key);
                Frames(1, Dt);
            }
            Assert.True(GameObject.Find("Film")!.GetComponent<VideoPlayer>()!.isPlaying);
            // Long enough for the timeline's clip to have run, yet early enough to catch the panel
            // faded and the camera zoomed in.
            Seconds(0.5f);
            Assert.Equal("The timeline's clip ran.", Status);
            Assert.True(panel.alpha < 0.5f);
            Assert.True(camera.fieldOfView < 45f);
            // About three seconds after the keys both effects have returned. The comparisons are
            // exact, so the animations must end on 1 and 60 themselves and not merely near them.
            Seconds(2.5f);
            Assert.Equal(1f, panel.alpha);
            Assert.Equal(60f, camera.fieldOfView);
        }

        [Theory]
        [InlineData(0f, "Kiosk: hello, walker!")]
        [InlineData(8f, "V film, Space timeline")]
        public void The_kiosk_shows_its_hand_and_arrow_and_greets_only_a_walker_within_five_units(float away, string status)
        {
            Start();
            Frames(3, Dt);
            var kiosk = GameObject.Find("Kiosk")!;
            var arrow = kiosk.GetComponentInChildren<HPProximity>()!.transform;
            Assert.True(arrow.GetChild(0).gameObject.activeSelf);

            // Sends the hover message by name, so the cursor changes without a real mouse over the
            // kiosk.
            kiosk.SendMessage("OnMouseEnter");
            Assert.Equal("HandCursor", EngineLoop.GetModule<InputModule>().cursor.texture!.name);

            var walker = GameObject.Find("Walker")!;
            // Moves the walker away along Z: 0 leaves it where the scene put it, within reach,
            // while 8 takes it out of the five units and the greeting must not appear.
            walker.transform.position += new Vector3(0f, 0f, -away);
            kiosk.GetComponent<IgniterMouseLeftClick>()!.OnPointerClick(new PointerEventData(EventSystem.current) { button = InputButton.Left });
            Assert.Equal(status, Status);
        }
    }
}
