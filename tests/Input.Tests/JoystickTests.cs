/*
 * Checks the on-screen joystick, which turns pointer drags, keys and a gamepad stick into a
 * horizontal and a vertical axis on the front. Stick builds the scene for a given screen size, a
 * test then feeds in input, and Axes reads both values. The handle moves inside a box around its
 * base position, and a drag's reading is its offset divided by the box's range, held between -1
 * and 1. Keys and a gamepad push take the handle to the box's edge.
 */
using System.Numerics;
using Anvil;
using Halvery.Padwright;

namespace Input.Tests
{
    public class JoystickTests : PadFixture
    {
        private static readonly Vector2 Base = new(300f, 300f);

        private Joystick Stick(int width = 1920, int height = 1080, Action<Joystick>? setup = null, Action<PadwrightHandler>? front = null)
        {
            Stage(width, height, front);
            var stick = Control("Stick", Base, 80f, setup);
            Frames();
            return stick;
        }

        private (float h, float v) Axes() =>
            (front.GetAxis("Joystick_Horizontal"), front.GetAxis("Joystick_Vertical"));

        /// <summary>
        /// At 1920 wide the range is 130, so an offset of 65 reads 0.5 and 400 is cut to 1. At 1280
        /// by 720 the range is 86, so 43 reads 0.5. The comparison is exact, so the offsets are
        /// chosen to give quotients that a float holds precisely.
        /// </summary>
        [Theory]
        [InlineData(1920, 1080, 65f, 0f, 0.5f, 0f)]
        [InlineData(1920, 1080, 400f, 0f, 1f, 0f)]
        [InlineData(1920, 1080, -130f, 0f, -1f, 0f)]
        [InlineData(1920, 1080, 0f, 65f, 0f, 0.5f)]
        [InlineData(2340, 1080, 158f, 0f, 1f, 0f)]
        [InlineData(2340, 1080, 79f, -130f, 0.5f, -1f)]
        [InlineData(1280, 720, 400f, 0f, 1f, 0f)]
        [InlineData(1280, 720, 43f, -400f, 0.5f, -1f)]
        public void A_drag_reads_its_offset_over_the_screen_scaled_box(int width, int height, float dx, float dy, float h, float v)
        {
            Stick(width, height);
            MouseDrag(Base, Base + new Vector2(dx, dy));
            Assert.Equal((h, v), Axes());
        }

        /// <summary>
        /// The range is 130 at 1920 by 1080 and scales separately per direction, with the fraction
        /// dropped: 130 * 2340 / 1920 = 158.4 gives 158, and 130 * 1280 / 1920 = 86.7 gives 86.
        /// </summary>
        [Theory]
        [InlineData(1920, 1080, 130, 130)]
        [InlineData(2340, 1080, 158, 130)]
        [InlineData(1280, 720, 86, 86)]
        public void The_box_scales_with_the_screen(int width, int height, int horizontal, int vertical)
        {
            var stick = Stick(width, height);
            Assert.Equal((horizontal, vertical), (stick.normalizedHorizontalMovementRange, stick.normalizedVerticalMovementRange));
            Assert.Equal(new Vector3(Base, 0f), stick.basePosition);
        }

        [Fact]
        public void The_handle_follows_the_drag_within_its_box_and_goes_home_on_release()
        {
            var stick = Stick(1280, 720);
            MouseDrag(Base, Base + new Vector2(400f, 20f));
            // Only the horizontal offset exceeds the range of 86 and is cut; the vertical 20 is
            // kept as it is.
            Assert.Equal(new Vector3(Base.X + 86f, Base.Y + 20f, 0f), stick.transform.position);
            MouseUp();
            Assert.Equal((0f, 0f), Axes());
            Assert.Equal(new Vector3(Base, 0f), stick.transform.position);
        }

        [Fact]
        public void Only_the_vertical_axis_ignores_horizontal_movement()
        {
            var stick = Stick(setup: s => s.axesToUse = AxisOption.onlyVertical);
            MouseDrag(Base, Base + new Vector2(100f, 65f));
            Assert.Equal(0.5f, front.GetAxis("Joystick_Vertical"));
            // The unused axis is not even registered, which is more than reading 0.
            Assert.False(front.GetAxisExists("Joystick_Horizontal"));
            Assert.Equal(Base.X, stick.transform.position.X);
        }

        [Fact]
        public void Held_keys_push_the_handle_to_the_edge_and_a_released_key_brings_it_home()
        {
            Stick();
            input.Press(KeyCode.D);
            Frames();
            Assert.Equal((1f, 0f), Axes());
            input.Release(KeyCode.D);
            Frames();
            Assert.Equal((0f, 0f), Axes());
            // With opposite keys held together, right wins over left and up over down. Letting go
            // of the winners leaves A and S in effect.
            input.Press(KeyCode.A, KeyCode.D, KeyCode.W, KeyCode.S);
            Frames();
            Assert.Equal((1f, 1f), Axes());
            input.Release(KeyCode.W, KeyCode.D);
            Frames();
            Assert.Equal((-1f, -1f), Axes());
        }

        [Fact]
        public void A_pushed_gamepad_stick_is_noted_and_moves_the_handle_to_the_edge()
        {
            var stick = Stick();
            input.ConnectJoystick("Pad").SetJoystickAxis(0, 0, 0.3f).SetJoystickAxis(0, 1, -0.5f);
            Frames();
            // The vertical value is noted with its sign turned, so -0.5 from the device becomes
            // 0.5. The axes read 1 in both directions, however small the push.
            Assert.Equal(new Vector2(0.3f, 0.5f), front.LastGamepadInput);
            Assert.Equal((1f, 1f), Axes());
            Assert.Equal(new Vector3(Base.X + 130f, Base.Y + 130f, 0f), stick.transform.position);
        }

        [Fact]
        public void A_centred_vertical_gamepad_stick_keeps_the_readings_and_leaves_the_handle()
        {
            var stick = Stick();
            input.ConnectJoystick("Pad").SetJoystickAxis(0, 0, 0.3f);
            Frames();
            Assert.Equal(new Vector2(0.3f, 0f), front.LastGamepadInput);
            // With the vertical stick at 0 the plain 0.3 goes to the axis and is not raised to 1,
            // and the handle stays at its base.
            Assert.Equal((0.3f, 0f), Axes());
            Assert.Equal(new Vector3(Base, 0f), stick.transform.position);
        }

        [Fact]
        public void A_hidden_joystick_is_transparent_and_still_drags()
        {
            var stick = Stick(front: f => f.showHUDJoySticks = false);
            Assert.Equal(new Color(0f, 0f, 0f, 0f), stick.GetComponent<Image>()!.color);
            // The drag starts on the transparent image, which must therefore still receive the
            // pointer.
            MouseDrag(Base, Base + new Vector2(65f, 0f));
            Assert.Equal(0.5f, front.GetAxis("Joystick_Horizontal"));
        }
    }
}
