/*
 * Checks how mouse and touch input reach the game-facing input classes. The constructor installs a
 * scripted source, and xUnit builds a new instance of the class per test, so scripts do not run
 * into one another. A test queues device actions on the source, then calls Frames(1) so that the
 * engine takes them in, and only then reads the state. Phases depend on the change since the
 * previous frame, so the order and number of Frames calls matter.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Input
{
    public class TouchEmulationTests : EngineFixture
    {
        private readonly ScriptedInputSource source;

        public TouchEmulationTests() => source = ScriptedInputSource.Install();

        [Fact]
        public void The_left_mouse_button_is_finger_zero_through_every_phase()
        {
            source.MoveMouseTo(new(100, 50));
            Frames(1);
            Assert.Equal(0, Anvil.Input.touchCount);

            source.PressMouse(0);
            Frames(1);
            var t = Anvil.Input.GetTouch(0);
            Assert.Equal((0, TouchPhase.Began, new Vector2(100, 50)), (t.fingerId, t.phase, t.position));

            source.MoveMouseBy(new(10, 5));
            Frames(1);
            t = Anvil.Input.GetTouch(0);
            Assert.Equal((TouchPhase.Moved, new Vector2(10, 5)), (t.phase, t.deltaPosition));

            // Nothing is scripted for this frame, so the held button turns from Moved to
            // Stationary.
            Frames(1);
            Assert.Equal(TouchPhase.Stationary, Anvil.Input.GetTouch(0).phase);

            // The release is still reported as one touch for a single frame, so that callers can
            // see Ended. The next frame drops it, and index 0 is then out of range.
            source.ReleaseMouse(0);
            Frames(1);
            Assert.Equal(1, Anvil.Input.touchCount);
            Assert.Equal(TouchPhase.Ended, Anvil.Input.touches[0].phase);

            Frames(1);
            Assert.Equal(0, Anvil.Input.touchCount);
            Assert.Throws<ArgumentOutOfRangeException>(() => Anvil.Input.GetTouch(0));
        }

        [Fact]
        public void Other_mouse_buttons_do_not_touch_and_emulation_can_be_turned_off()
        {
            source.PressMouse(1);
            Frames(1);
            Assert.Equal(0, Anvil.Input.touchCount);
            EngineLoop.GetModule<InputModule>().emulateTouchesFromMouse = false;
            source.PressMouse(0);
            Frames(1);
            Assert.Equal(0, Anvil.Input.touchCount);
        }

        /// <summary>
        /// The mouse button is pressed too, yet only fingers 1 and 3 are listed. They come back
        /// ordered by finger id, although 3 went down first.
        /// </summary>
        [Fact]
        public void A_real_touch_screen_replaces_the_emulation()
        {
            source.touchSupported = true;
            source.PressMouse(0).TouchDown(3, new(5, 5)).TouchDown(1, new(9, 9));
            Frames(1);
            Assert.True(Anvil.Input.touchSupported);
            Assert.Equal(new[] { 1, 3 }, Anvil.Input.touches.Select(t => t.fingerId));
            source.TouchUp(3);
            Frames(1);
            Assert.Equal(new[] { (1, TouchPhase.Stationary), (3, TouchPhase.Ended) },
                Anvil.Input.touches.Select(t => (t.fingerId, t.phase)));
        }

        [Fact]
        public void Touch_controls_mirror_the_engine_input_and_ignore_button_minus_one()
        {
            source.Press(KeyCode.D, KeyCode.Space).PressMouse(0).MoveMouseTo(new(40, 30));
            Frames(1);
            Assert.True(TouchControls.GetKeyDown(KeyCode.Space));
            Assert.True(TouchControls.GetMouseButton(0));
            Assert.False(TouchControls.GetMouseButton(-1));
            Assert.Equal(new Vector3(40, 30, 0), TouchControls.mousePosition);
            Assert.Equal(Anvil.Input.GetAxis("Horizontal"), TouchControls.GetAxis("Horizontal"));
            // D is held, which drives the raw horizontal axis to its full 1.
            Assert.Equal(1f, TouchControls.GetAxisRaw("Horizontal"));
            Assert.Equal(1, TouchControls.touchCount);
            TouchControls.lockState = CursorLockMode.Locked;
            Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        }
    }
}
