/*
 * Drives a TouchPad with scripted fingers and mouse moves and reads back the two axes it writes to
 * the front. Pad stages a visible 300 pixel pad around Centre and lets it settle; each test then
 * moves the input one frame at a time and compares the result. The readings are directions of
 * length one, so a 20 pixel offset and a 60 pixel offset read alike. What the direction is
 * measured from depends on the control style: the centre, the press point or the previous frame.
 */
using System.Numerics;
using Anvil;
using Halvery.Padwright;

namespace Input.Tests
{
    public class TouchPadTests : PadFixture
    {
        private static readonly Vector2 Centre = new(900f, 400f);

        private TouchPad Pad(Action<TouchPad>? setup = null)
        {
            Stage(setup: f => f.showHUDTouchPads = true);
            var pad = Control("Pad", Centre, 300f, setup);
            // Parks the mouse outside the pad, which spans 750 to 1050 across and 250 to 550 up.
            // The two frames absorb this jump, so it is not read as motion by the tests that
            // follow the mouse.
            input.MoveMouseTo(new Vector2(10f, 10f));
            Frames(2);
            return pad;
        }

        /// <summary>
        /// No test names the axes, so these are the names a pad uses without setup.
        /// </summary>
        private (float h, float v) Axes() =>
            (front.GetAxis("TouchPad_Horizontal"), front.GetAxis("TouchPad_Vertical"));

        /// <summary>
        /// The finger index is fixed at 0, so a further call while it is down moves the same
        /// finger.
        /// </summary>
        private void Finger(Vector2 at)
        {
            input.TouchDown(0, at);
            Frames();
        }

        /// <summary>
        /// Compares to four decimals, since normalising can leave rounding errors that exact
        /// equality would reject.
        /// </summary>
        private static void AssertDirection((float h, float v) expected, (float h, float v) actual)
        {
            Assert.Equal(expected.h, actual.h, 4);
            Assert.Equal(expected.v, actual.v, 4);
        }

        [Fact]
        public void Absolute_reads_the_direction_from_the_centre_to_the_finger_until_it_lifts()
        {
            input.touchSupported = true;
            Pad();
            Finger(Centre + new Vector2(60f, 0f));
            // The first call lands the finger and this one holds it for another frame before the
            // axes are read.
            Finger(Centre + new Vector2(60f, 0f));
            AssertDirection((1f, 0f), Axes());
            Finger(Centre + new Vector2(0f, -20f));
            AssertDirection((0f, -1f), Axes());
            input.TouchUp(0);
            Frames(2);
            Assert.Equal((0f, 0f), Axes());
        }

        [Fact]
        public void Relative_reads_the_direction_from_where_the_finger_went_down()
        {
            input.touchSupported = true;
            Pad(p => p.controlStyle = ControlStyle.Relative);
            Finger(Centre + new Vector2(100f, 100f));
            // From the press point the offset is (0, 40), which gives (0, 1). Measured from the
            // centre it would be (100, 140), or about (0.58, 0.81).
            Finger(Centre + new Vector2(100f, 140f));
            AssertDirection((0f, 1f), Axes());
        }

        [Fact]
        public void Swipe_reads_the_movement_since_the_last_frame_and_starts_from_the_press()
        {
            input.touchSupported = true;
            Pad(p => p.controlStyle = ControlStyle.Swipe);
            Finger(Centre + new Vector2(-100f, -100f));
            Finger(Centre + new Vector2(-60f, -100f));
            AssertDirection((1f, 0f), Axes());
            // The finger stays down but does not move, so the swipe reads zero where the absolute
            // style would keep its direction.
            Finger(Centre + new Vector2(-60f, -100f));
            Assert.Equal((0f, 0f), Axes());
            input.TouchUp(0);
            Frames(2);

            // This press lands away from where the last finger lifted. The later 30 pixel move up
            // reads purely vertical, so the old position plays no part.
            Finger(Centre);
            input.TouchDown(0, Centre + new Vector2(0f, 30f));
            Frames();
            AssertDirection((0f, 1f), Axes());
        }

        [Fact]
        public void Only_horizontal_writes_the_horizontal_part_of_the_unit_direction()
        {
            input.touchSupported = true;
            Pad(p => p.axesToUse = TouchPadAxisOption.OnlyHorizontal);
            Finger(Centre + new Vector2(50f, 50f));
            Finger(Centre + new Vector2(50f, 50f));
            // The direction is normalised before the vertical part is dropped, so (50, 50) gives
            // 0.7071 and not 1. The unused axis is not even registered.
            Assert.Equal(MathF.Sqrt(0.5f), front.GetAxis("TouchPad_Horizontal"), 4);
            Assert.False(front.GetAxisExists("TouchPad_Vertical"));
        }

        [Fact]
        public void Off_phones_the_pad_follows_the_mouse_motion()
        {
            Pad();
            // The pointer is far from the pad, so motion counts wherever the mouse is. Later (40,
            // 40) gives 0.7071 on both axes, and a frame without motion gives zero.
            input.MoveMouseBy(new Vector2(0f, -30f));
            Frames();
            AssertDirection((0f, -1f), Axes());
            input.MoveMouseBy(new Vector2(40f, 40f));
            Frames();
            AssertDirection((MathF.Sqrt(0.5f), MathF.Sqrt(0.5f)), Axes());
            Frames();
            Assert.Equal((0f, 0f), Axes());
        }

        [Fact]
        public void On_phones_the_mouse_is_not_followed()
        {
            // Set before the pad is created; the same kind of mouse move that drives the axes off
            // phones then reads zero.
            Application.OverridePlatform(RuntimePlatform.Android);
            Pad();
            input.MoveMouseBy(new Vector2(50f, 0f));
            Frames();
            Assert.Equal((0f, 0f), Axes());
        }

        [Fact]
        public void A_mouse_drag_on_the_pad_reads_no_touch_and_logs_no_error()
        {
            Pad();
            using var log = Log.Capture();
            MouseDrag(Centre, Centre + new Vector2(20f, 0f), Centre + new Vector2(40f, 0f));
            // The held mouse button counts as a touch in the engine, so this confirms that a touch
            // is present while the pad reads the mouse.
            Assert.True(Anvil.Input.touchCount > 0);
            AssertDirection((1f, 0f), Axes());
            MouseUp();
            Assert.Empty(log.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void A_hidden_touch_pad_is_transparent_and_still_reads_fingers()
        {
            // Stage gets no setup here, so showHUDTouchPads keeps its default and the image turns
            // fully transparent. The image still catches the finger at zero alpha.
            Stage();
            var pad = Control<TouchPad>("Pad", Centre, 300f);
            Frames();
            Assert.Equal(new Color(0f, 0f, 0f, 0f), pad.GetComponent<Image>()!.color);
            input.touchSupported = true;
            Finger(Centre + new Vector2(60f, 0f));
            Finger(Centre + new Vector2(60f, 0f));
            AssertDirection((1f, 0f), Axes());
        }
    }
}
