/*
 * Pins down how key, mouse and gamepad state turns into axis values. Each test changes the
 * scripted source first and then runs frames, since a change shows in the axes only after the next
 * frame has polled it. Held keys move an axis by 3 units per second of real time, while GetAxisRaw
 * jumps straight to the target, and mouse and stick values arrive without a ramp.
 */
using Anvil;

namespace Engine.Tests.Input
{
    public class AxisSmoothingTests : EngineFixture
    {
        private readonly ScriptedInputSource source;

        public AxisSmoothingTests() => source = ScriptedInputSource.Install();

        /// <summary>
        /// The Anvil prefix is needed because, inside this namespace, plain Input means the
        /// namespace Engine.Tests.Input.
        /// </summary>
        private static float Horizontal => Anvil.Input.GetAxis("Horizontal");

        [Theory]
        [InlineData(0.02f)]
        [InlineData(1f / 60f)]
        [InlineData(0.1f)]
        [InlineData(0.007f)]
        public void Held_key_ramps_linearly_to_exactly_one_and_release_falls_linearly_to_exactly_zero(float dt)
        {
            source.Press(KeyCode.D);
            float step = 3f * dt;
            float previous = 0f;
            int frames = 0;
            // The bound makes a ramp that never reaches its end fail the assert after the loop
            // instead of hanging the run.
            while (frames < 1000)
            {
                Frames(1, dt);
                frames++;
                float value = Horizontal;
                // Leaves before the step check, since the last step is usually cut short: at 0.02
                // s the value goes from 0.96 to 1, not to 1.02.
                if (value == 1f) break;
                Assert.Equal(step, value - previous, 4);
                Assert.Equal(1f, Anvil.Input.GetAxisRaw("Horizontal"));
                previous = value;
            }
            Assert.Equal(1f, Horizontal);
            // At 0.02 s the step is 0.06 and 1 / 0.06 = 16.7, so 17 frames. The small subtraction
            // keeps rounding from turning an exact 20, as at 1/60 s, into 21.
            Assert.Equal((int)MathF.Ceiling(1f / step - 1e-4f), frames);
            Frames(5, dt);
            Assert.Equal(1f, Horizontal);

            source.Release(KeyCode.D);
            previous = 1f;
            frames = 0;
            while (frames < 1000)
            {
                Frames(1, dt);
                frames++;
                float value = Horizontal;
                Assert.Equal(0f, Anvil.Input.GetAxisRaw("Horizontal"));
                if (value == 0f) break;
                Assert.Equal(-step, value - previous, 4);
                previous = value;
            }
            Assert.Equal(0f, Horizontal);
            Frames(3, dt);
            Assert.Equal(0f, Horizontal);
        }

        [Fact]
        public void Reversing_snaps_to_zero_before_moving_the_other_way()
        {
            source.Press(KeyCode.RightArrow);
            Frames(5, 0.02f);
            Assert.Equal(0.3f, Horizontal, 4);
            source.Release(KeyCode.RightArrow).Press(KeyCode.LeftArrow);
            Frames(1, 0.02f);
            // Five frames reach 0.3. Without the snap to zero the next value would be 0.24; with
            // it, one step of 0.06 starts from zero.
            Assert.Equal(-0.06f, Horizontal, 4);
            Frames(100, 0.02f);
            Assert.Equal(-1f, Horizontal);
        }

        [Fact]
        public void Opposite_keys_together_read_zero_raw_and_fall_back_under_gravity()
        {
            source.Press(KeyCode.W);
            Frames(10, 0.02f);
            source.Press(KeyCode.DownArrow);
            Frames(1, 0.02f);
            Assert.Equal(0f, Anvil.Input.GetAxisRaw("Vertical"));
            // Ten frames of W reach 0.6. The opposing keys cancel to a raw zero, so the axis falls
            // by one step to 0.54 and doesn't snap.
            Assert.Equal(0.54f, Anvil.Input.GetAxis("Vertical"), 4);
        }

        [Fact]
        public void Smoothing_runs_on_real_time_so_a_paused_game_still_reads_its_keys()
        {
            Time.timeScale = 0f;
            source.Press(KeyCode.A);
            // Twenty steps of 0.06 would make 1.2, enough to reach the limit of -1 if scaled time
            // is ignored.
            Frames(20, 0.02f);
            Assert.Equal(-1f, Horizontal);
        }

        [Fact]
        public void Mouse_axes_read_the_frame_motion_scaled_and_the_gamepad_stick_has_a_dead_zone()
        {
            source.MoveMouseTo(new(100, 100));
            // This frame takes in the starting position, so that the next one measures only the 30
            // by -10 move. Mouse and wheel motion are then scaled by 0.1.
            Frames(1);
            source.MoveMouseBy(new(30, -10)).Scroll(new(0, 2));
            Frames(1);
            Assert.Equal(3f, Anvil.Input.GetAxis("Mouse X"), 4);
            Assert.Equal(-1f, Anvil.Input.GetAxis("Mouse Y"), 4);
            Assert.Equal(0.2f, Anvil.Input.GetAxis("Mouse ScrollWheel"), 4);
            Frames(1);
            Assert.Equal(0f, Anvil.Input.GetAxis("Mouse X"));
            Assert.Equal(0f, Anvil.Input.GetAxis("Mouse ScrollWheel"));

            source.ConnectJoystick("Pad").SetJoystickAxis(0, 0, 0.1f).SetJoystickAxis(0, 1, 0.5f);
            Frames(1);
            Assert.Equal(new[] { "Pad" }, Anvil.Input.GetJoystickNames());
            Assert.Equal(0f, Horizontal);
            // The stick's second axis is read with its sign turned round, so 0.5 becomes -0.5,
            // while 0.1 on the first axis falls inside the dead zone and reads zero.
            Assert.Equal(-0.5f, Anvil.Input.GetAxis("Vertical"), 4);
            source.SetJoystickAxis(0, 0, 0.8f);
            Frames(1);
            Assert.Equal(0.8f, Horizontal, 4);
        }

        [Fact]
        public void Unknown_axis_names_are_reported_to_the_caller()
        {
            var e = Assert.Throws<ArgumentException>(() => Anvil.Input.GetAxis("Throttle"));
            Assert.Contains("Throttle", e.Message);
        }
    }
}
