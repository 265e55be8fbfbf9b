/*
 * Checks the on-screen buttons from simulated input to the values the front reports. SimpleButton
 * tests build their scene with Button and read held, down and up together through Read, while the
 * AxisBasedButton tests use Lift and Click. Input set on the simulated device takes effect only
 * when a frame runs, and a button's down or up edge becomes readable one frame after it was noted.
 * The number of frames between an input and its check is therefore part of what is tested.
 */
using System.Numerics;
using Anvil;
using Halvery.Padwright;

namespace Input.Tests
{
    public class ButtonTests : PadFixture
    {
        private static readonly Vector2 Spot = new(600f, 400f);

        // A button whose pointer down and up are bound to its down and up operations.
        private SimpleButton Button(Action<SimpleButton>? setup = null, Action<PadwrightHandler>? frontSetup = null)
        {
            // The front's options are passed in here, ahead of the button's creation, because the
            // hidden-button test expects the button to take its look from them.
            Stage(setup: frontSetup);
            var button = Control<SimpleButton>("Jump", Spot, 100f, b =>
            {
                b.buttonName = "Jump";
                setup?.Invoke(b);
            });
            AddCaption(button.gameObject);
            var trigger = button.gameObject.AddComponent<EventTrigger>();
            // The call is stored as a target and a method name, as a scene would store it; nameof
            // keeps the name in step when the method is renamed.
            trigger.Add(EventTriggerType.PointerDown).persistentCalls.Add(new PersistentCall(button, nameof(SimpleButton.SetDownState)));
            trigger.Add(EventTriggerType.PointerUp).persistentCalls.Add(new PersistentCall(button, nameof(SimpleButton.SetUpState)));
            Frames();
            return button;
        }

        private static void AddCaption(GameObject button)
        {
            var rect = new RectTransform();
            new GameObject("Text", rect).transform.SetParent(button.transform, false);
            // The caption lies over the button, so it is taken out of pointer hit tests to let
            // presses reach the button itself.
            rect.gameObject.AddComponent<Text>(t => { t.text = "Jump"; t.raycastTarget = false; });
        }

        private (bool held, bool down, bool up) Read() =>
            (front.GetButton("Jump"), front.GetButtonDown("Jump"), front.GetButtonUp("Jump"));

        [Fact]
        public void A_pointer_press_reads_down_in_the_next_frame_only_and_held_until_release()
        {
            Button();
            FrameTo(9);
            input.MoveMouseTo(Spot).PressMouse(0);
            Frames();
            Assert.Equal(10, Time.frameCount);
            // The press is noted in frame 10, where the button already counts as held, but its
            // down edge is readable only in frame 11 and gone in frame 12.
            Assert.Equal((true, false, false), Read());
            Frames();
            Assert.Equal((true, true, false), Read());
            Frames();
            Assert.Equal((true, false, false), Read());
            MouseUp();
            Frames();
            Assert.Equal((false, false, true), Read());
        }

        /// <summary>
        /// Return works either as the linked key or, with a pad connected, as the gamepad button. A
        /// phone ignores the linked key but not the gamepad button, which is why the last row is
        /// still pressed.
        /// </summary>
        [Theory]
        [InlineData("a linked key", true, false, false, true)]
        [InlineData("an unlinked key", false, false, false, false)]
        [InlineData("a linked key on a phone", true, true, false, false)]
        [InlineData("the gamepad button", false, false, true, true)]
        [InlineData("the gamepad button on a phone", true, true, true, true)]
        public void Return_presses_the_button_through(string what, bool linked, bool phone, bool gamepad, bool pressed)
        {
            Button(b => b.hasLinkedKey = linked);
            // Platform and pad change after the button has been created, so the button must ask
            // for them while running and not just once on waking.
            if (phone) Application.OverridePlatform(RuntimePlatform.Android);
            if (gamepad) input.ConnectJoystick("Pad");
            input.Press(KeyCode.Return);
            // The first frame notes the press and the second makes its edge readable; the release
            // below needs the same two.
            Frames(2);
            Assert.True(pressed == front.GetButtonDown("Jump"), what);
            input.Release(KeyCode.Return);
            Frames(2);
            Assert.True(pressed == front.GetButtonUp("Jump"), what);
        }

        [Fact]
        public void A_held_linked_mouse_button_keeps_its_first_press_frame()
        {
            Button(b =>
            {
                b.hasLinkedKey = true;
                b.linkedMouseButton = 1;
            });
            input.PressMouse(1);
            Frames();
            Assert.False(front.GetButtonDown("Jump"));
            Frames();
            Assert.True(front.GetButtonDown("Jump"));
            // A button that noted a new press in each frame of holding would report down again
            // here.
            Frames(3);
            Assert.Equal((true, false, false), Read());
            input.ReleaseMouse(1);
            Frames(2);
            Assert.Equal((false, false, true), Read());
        }

        [Fact]
        public void The_axis_operations_use_the_button_name_as_an_axis()
        {
            var button = Button();
            // These calls set the axis directly, so the value is readable without running a frame.
            button.SetAxisPositiveState();
            Assert.Equal(1f, front.GetAxis("Jump"));
            button.SetAxisNegativeState();
            Assert.Equal(-1f, front.GetAxis("Jump"));
            button.SetAxisNeutralState();
            Assert.Equal(0f, front.GetAxis("Jump"));
        }

        [Fact]
        public void A_hidden_button_is_transparent_without_its_caption_and_still_works()
        {
            var button = Button(frontSetup: f => f.showHUDButtons = false);
            Assert.Equal(new Color(0f, 0f, 0f, 0f), button.GetComponent<Image>()!.color);
            Assert.False(button.GetComponentInChildren<Text>()!.enabled);
            // Transparency must not take the image out of pointer hit tests, so the press goes
            // through the pointer and not through a direct call.
            input.MoveMouseTo(Spot).PressMouse(0);
            Frames(2);
            Assert.True(front.GetButtonDown("Jump"));
        }

        private (AxisBasedButton up, AxisBasedButton down) Lift()
        {
            // Both buttons name the same axis and differ only in the sign of their value. The
            // steps of 0.05 expected by the tests belong to frames of 1/60 second, so frame time
            // and expected values have to change together.
            Stage();
            var up = Control<AxisBasedButton>("Up", new Vector2(200f, 200f), 100f, b => b.axisName = "Lift");
            var down = Control<AxisBasedButton>("Down", new Vector2(400f, 200f), 100f, b =>
            {
                b.axisName = "Lift";
                b.axisValue = -1f;
            });
            Frames(1, 1f / 60f);
            return (up, down);
        }

        private void Click(Vector2 at, bool release = true)
        {
            input.MoveMouseTo(at).PressMouse(0);
            Frames(1, 1f / 60f);
            // Without the release the mouse stays down, so the caller can look at the held state
            // and let go later.
            if (!release) return;
            input.ReleaseMouse(0);
            Frames(1, 1f / 60f);
        }

        [Fact]
        public void Axis_buttons_step_their_shared_axis_per_press_and_back_per_release()
        {
            var (up, down) = Lift();
            Assert.Same(up.axis, down.axis);
            Assert.Equal(new[] { "Lift" }, front.activeInput!.AxisNameList);

            Click(new Vector2(200f, 200f), release: false);
            Assert.Equal(0.05f, front.GetAxis("Lift"), 5);
            // Ten more frames of holding leave the value at 0.05, since a step belongs to the
            // press and not to the time held.
            Frames(10, 1f / 60f);
            Assert.Equal(0.05f, front.GetAxis("Lift"), 5);
            input.ReleaseMouse(0);
            Frames(1, 1f / 60f);
            Assert.Equal(0f, front.GetAxis("Lift"));

            Click(new Vector2(400f, 200f), release: false);
            Assert.Equal(-0.05f, front.GetAxis("Lift"), 5);
        }

        [Fact]
        public void Steps_stop_at_their_goal_without_passing_it()
        {
            var (up, _) = Lift();
            // From 0.98 a full step of 0.05 would reach 1.03, so the press has to stop at 1.
            up.axis!.Update(0.98f);
            Click(new Vector2(200f, 200f), release: false);
            Assert.Equal(1f, front.GetAxis("Lift"));
            // From 0.02 the step back would reach -0.03, so the release has to stop at 0.
            up.axis.Update(0.02f);
            input.ReleaseMouse(0);
            Frames(1, 1f / 60f);
            Assert.Equal(0f, front.GetAxis("Lift"));
        }
    }
}
