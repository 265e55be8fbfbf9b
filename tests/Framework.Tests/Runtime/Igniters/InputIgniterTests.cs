/*
 * Tests igniters that react to keys, clicks and held mouse buttons. Each test arms an igniter,
 * lets at least one frame pass and then supplies input: keys go through the scripted source and
 * are picked up as frames run, while clicks and mouse holds are passed straight to the igniter's
 * pointer handlers. The length of fired is the result, so whether it is read before or after the
 * release is part of what is tested.
 */
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Runtime.Igniters
{
    // Key holds and clicks, driven frame by frame at 0.02 s.
    public class InputIgniterTests : IgniterFixture
    {
        /// <summary>
        /// xUnit creates a new instance for each test case, so each case installs its own source.
        /// </summary>
        private readonly ScriptedInputSource input;

        // Installed after the fixture has reset the engine.
        public InputIgniterTests() => input = ScriptedInputSource.Install();

        /// <summary>
        /// The two counts are taken while the key is still down and after it is released. A 0.6 s
        /// press gives 0 then 1 with OnKeyUp, but 1 then 1 with OnTimeout. The 2.0 s press lasts
        /// several hold times and still fires once.
        /// </summary>
        [Theory]
        [InlineData(IgniterKeyHold.ReleaseType.OnKeyUp, 0.4f, 0, 0)]
        [InlineData(IgniterKeyHold.ReleaseType.OnKeyUp, 0.6f, 0, 1)]
        [InlineData(IgniterKeyHold.ReleaseType.OnTimeout, 0.6f, 1, 1)]
        [InlineData(IgniterKeyHold.ReleaseType.OnTimeout, 2.0f, 1, 1)]
        [InlineData(IgniterKeyHold.ReleaseType.OnTimeout, 0.4f, 0, 0)]
        public void A_key_hold_fires_once_per_press_after_the_hold_time(
            IgniterKeyHold.ReleaseType execute, float pressSeconds, int firedWhileHeld, int firedAfterRelease)
        {
            Arm<IgniterKeyHold>("hold", i => i.execute = execute);
            Frames(2);

            input.Press(KeyCode.Space);
            Run(pressSeconds);
            Assert.Equal(firedWhileHeld, fired.Count);

            input.Release(KeyCode.Space);
            Frames(3);
            Assert.Equal(firedAfterRelease, fired.Count);
        }

        [Fact]
        public void A_key_hold_on_timeout_fires_about_half_a_second_into_the_press()
        {
            Arm<IgniterKeyHold>("hold", i => i.execute = IgniterKeyHold.ReleaseType.OnTimeout);
            Frames(2);
            input.Press(KeyCode.Space);
            // 0.46 s is 23 frames, just short of the hold time. The 4 frames that follow bring the
            // press to 0.54 s, so the fire is pinned to that narrow window.
            Run(0.46f);
            Assert.Empty(fired);
            Run(0.08f);
            Assert.Single(fired);
        }

        [Fact]
        public void Hovering_and_holding_stops_tracking_when_the_pointer_leaves()
        {
            var igniter = Arm<IgniterHoverHoldKey>("crate");
            Frames(2);
            igniter.SendMessage("OnMouseEnter");
            input.Press(KeyCode.E);
            Run(0.3f);
            // The key is down for 0.7 s in all, but the exit splits it into 0.3 s and 0.4 s of
            // hovering. Adding the two parts together would wrongly reach half a second.
            igniter.SendMessage("OnMouseExit");
            igniter.SendMessage("OnMouseEnter");
            Run(0.4f);
            input.Release(KeyCode.E);
            Frames(2);
            Assert.Empty(fired);
        }

        /// <summary>
        /// In the last row the click at 0.6 s comes too late to pair with the one at 0, but it
        /// becomes the recorded click, so the one at 0.8 s is only 0.2 s later and fires. With 0,
        /// 0.3 and 0.45 both later clicks fire, so a completed double click does not stop the next
        /// one from counting.
        /// </summary>
        [Theory]
        [InlineData(IgniterMouseClick.ClickType.SingleClick, new[] { 0f, 0.6f }, 2)]
        [InlineData(IgniterMouseClick.ClickType.DoubleClick, new[] { 0f, 0.3f, 0.45f }, 2)]
        [InlineData(IgniterMouseClick.ClickType.DoubleClick, new[] { 0f, 0.6f }, 0)]
        [InlineData(IgniterMouseClick.ClickType.DoubleClick, new[] { 0f, 0.6f, 0.8f }, 1)]
        public void Clicks_fire_singly_or_within_half_a_second_of_the_recorded_click(
            IgniterMouseClick.ClickType clickType, float[] clickTimes, int expected)
        {
            var igniter = Arm<IgniterMouseLeftClick>("button", i => i.clickType = clickType);
            Frames(1);
            float start = Time.time;
            // Times are measured from start, not from the previous click. The 0.001 s tolerance
            // keeps a float error in Time.time from adding a whole extra frame.
            foreach (float at in clickTimes)
            {
                while (Time.time - start < at - 0.001f) Frames(1);
                igniter.OnPointerClick(new PointerEventData(null) { button = InputButton.Left });
            }
            Assert.Equal(expected, fired.Count);
        }

        [Fact]
        public void A_click_with_another_button_is_ignored()
        {
            var igniter = Arm<IgniterMouseLeftClick>("button");
            Frames(1);
            igniter.OnPointerClick(new PointerEventData(null) { button = InputButton.Right });
            Assert.Empty(fired);
        }

        [Theory]
        [InlineData(InputButton.Right, 1)]
        [InlineData(InputButton.Left, 0)]
        [InlineData(InputButton.Middle, 0)]
        public void A_right_mouse_hold_tracks_only_right_button_presses(InputButton pressed, int expected)
        {
            var igniter = Arm<IgniterMouseHoldRight>("panel");
            Frames(1);
            igniter.OnPointerDown(new PointerEventData(null) { button = pressed });
            Run(0.6f);
            // The release is the right button in every row, so only the button that was pressed
            // can explain a difference in the result.
            igniter.OnPointerUp(new PointerEventData(null) { button = InputButton.Right });
            Assert.Equal(expected, fired.Count);
        }

        [Fact]
        public void A_mouse_hold_on_timeout_fires_while_the_button_is_still_held()
        {
            var igniter = Arm<IgniterMouseHoldLeft>("panel", i => i.execute = IgniterMouseHold.ReleaseType.OnTimeout);
            Frames(1);
            // The scripted button is held as well as the pointer event being sent, so polled input
            // and the handler agree that the button is down.
            input.PressMouse(0);
            igniter.OnPointerDown(new PointerEventData(null) { button = InputButton.Left });
            Run(0.6f);
            Assert.Single(fired);
            // The release after a timeout must not fire a second time.
            igniter.OnPointerUp(new PointerEventData(null) { button = InputButton.Left });
            Assert.Single(fired);
        }

        [Fact]
        public void Polling_igniters_stay_silent_while_disabled()
        {
            var igniter = Arm<IgniterKeyDown>("key");
            Frames(1);
            igniter.enabled = false;
            input.Press(KeyCode.Space);
            Frames(2);
            input.Release(KeyCode.Space);
            // The key is already up when the igniter is enabled again, so the next press is a
            // fresh one. The single entry shows that the press made while disabled was not kept
            // for later.
            igniter.enabled = true;
            Frames(1);
            input.Press(KeyCode.Space);
            Frames(1);
            Assert.Single(fired);
        }
    }
}
