/*
 * Drives the bike's gearbox by direct shift calls, by page keys and by throttle alone, and
 * compares the gear reached each time. Shift delays are counted in frames of 0.02 s, so 51 frames
 * just pass one second and 6 frames just pass 0.1 s. Touch mode lets a test write the inputs
 * straight into the control; the key test leaves that mode alone so that the keyboard is read.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Bike
{
    public class GearboxTests : BikeFixture
    {
        /// <summary>
        /// Neutral is a flag beside currentGear, so it has to be tested first; a plain "0" in the
        /// results means reverse.
        /// </summary>
        private static string State(BikeControl c) => c.NeutralGear ? "N" : c.currentGear.ToString();

        [Fact]
        public void Manual_box_runs_reverse_neutral_and_five_gears_with_its_shift_delays()
        {
            Street();
            var m = BuildBike(new Vector3(0f, 0.05f, 0f), c => { c.bikeSetting.automaticGear = false; c.controlMode = ControlMode.touch; });
            var c = m.control;
            Frames(1);
            Assert.Equal("N", State(c));
            var seen = new List<string>();
            // Records the state after every call, so a refused shift shows up as a repeated entry.
            void Up() { c.ShiftUp(); seen.Add(State(c)); }
            void Down() { c.ShiftDown(); seen.Add(State(c)); }
            Up();                  // N → 1
            Up();                  // refused within 1 s
            Frames(51); Up();      // 1 → 2
            Down();                // refused: 1 s after an up-shift
            Frames(51); Down();    // 2 → 1
            Down();                // refused within 0.1 s
            Frames(6); Down();     // 1 → N
            Frames(6); Down();     // N → R
            Frames(6); Down();     // nothing below reverse
            Frames(6); Up();       // R → N
            Assert.Equal(new[] { "1", "1", "2", "2", "1", "1", "N", "0", "0", "N" }, seen);
            // Starting from neutral, five shifts reach gear 5 and the sixth must change nothing.
            for (int i = 0; i < 6; i++) { Frames(51); c.ShiftUp(); }
            Assert.Equal(5, c.currentGear);
        }

        [Fact]
        public void Page_keys_shift_the_manual_box_of_the_ridden_bike_only()
        {
            Street();
            var m = BuildBike(new Vector3(0f, 0.05f, 0f), c => c.bikeSetting.automaticGear = false);
            // Same manual set-up but not under control, so a key press that reached every bike
            // would take this one out of neutral.
            var idle = BuildBike(new Vector3(5f, 0.05f, 0f), c => { c.bikeSetting.automaticGear = false; c.activeControl = false; });
            Frames(2);
            input.Tap(KeyCode.PageUp);
            Frames(2);
            Assert.Equal((1, false), (m.control.currentGear, m.control.NeutralGear));
            Assert.True(idle.control.NeutralGear);
        }

        [Fact]
        public void Automatic_box_shifts_up_above_the_up_shift_speed_and_reverses_from_rest()
        {
            Street();
            var m = BuildBike(new Vector3(0f, 0.05f, 0f), c => c.controlMode = ControlMode.touch);
            var c = m.control;
            Frames(20);
            c.accelFwd = 1f;
            int gear = c.currentGear;
            var upShiftRpm = new List<float>();
            float before = c.motorRPM;
            for (int i = 0; i < 500; i++)
            {
                // The revs are sampled before the frame, because by the time a higher gear is
                // visible the shift has already happened and motorRPM may have changed.
                before = c.motorRPM;
                Frames(1);
                if (c.currentGear > gear) upShiftRpm.Add(before);
                gear = c.currentGear;
            }
            Assert.Equal(5, c.currentGear);
            // The first recorded shift is exempt from the 4000 bound; every later one must start
            // above it.
            Assert.All(upShiftRpm.Skip(1), rpm => Assert.True(rpm > 4000f, $"shifted up at {rpm}"));

            // Back to rest, then the backward input: gear 1 drops to 0 and drives backwards.
            c.accelFwd = 0f;
            // Reverse is only asked for once the bike stands, so the brake runs for 400 frames (8
            // s) and is released before the backward input.
            c.brake = true;
            Frames(400);
            c.brake = false;
            Assert.True(c.speed < 1f, $"still at {c.speed}");
            c.accelBack = -1f;
            Frames(600);
            Assert.Equal(0, c.currentGear);
            Assert.True(c.Backward);
            Assert.True(Vector3.Dot(m.body.velocity, m.root.transform.forward) < -1f);
            Assert.True(c.speed <= c.bikeSetting.LimitBackwardSpeed + 2f, $"reversing at {c.speed}");
        }
    }
}
