/*
 * Measures how the motorcycle shifts, brakes, wheelies and leans, and checks that rough handling
 * leaves it finite and above the ground. A typical test builds the pad, brings the machine up to
 * speed with RideUpTo, changes the keys and counts frames with Until, which throws when its time
 * runs out. Keys stay held until they are released, so the throttle is often still on during a
 * measurement. Times come from frame counts at 0.02 s a frame.
 */
using System.Numerics;
using Anvil;
using Content.Kit;
using Demos.KitMotorcycle;
using Tamberlyn;

namespace Demos.Tests.KitMotorcycle
{
    // How the demo motorcycle rides on a flat pad, at the fixed 0.02 s step, headless.
    public class MotoFeelTests : MotoPad
    {
        [Fact]
        public void It_shifts_near_each_gears_cap_which_holds_and_tops_out_at_120_in_fourth()
        {
            var rig = Pad();
            var c = rig.controller;
            var g = rig.gearShift;
            Frames(30);
            input.Press(KeyCode.W);
            var shifts = new List<float>();
            int gear = 1;
            Until(() => g.CurrentGear == 4 && c.CurrentSpeed >= 119.9f, 10f, () =>
            {
                // Records the speed in the first frame of the new gear, and updates gear before
                // the cap check below uses it.
                if (g.CurrentGear != gear) { shifts.Add(c.CurrentSpeed); gear = g.CurrentGear; }
                if (gear >= 2) Assert.True(c.CurrentSpeed <= g.gearRatios[gear - 1] * KitMotoBuilder.MaxSpeed + 1e-3f, $"{c.CurrentSpeed} in gear {gear}");
            });
            Assert.Equal(3, shifts.Count);
            // The windows are 28 to 30.5, 58 to 60.5 and 88 to 90.5, one for each shift up.
            for (int i = 0; i < 3; i++) Assert.InRange(shifts[i], 28f + 30f * i, 28f + 30f * i + 2.5f);
            for (int i = 0; i < 250; i++)
            {
                Frames();
                Assert.Equal(4, g.CurrentGear);
                // W is still down, so for 5 s the cap alone holds the speed; above 120 only
                // rounding is allowed.
                Assert.InRange(c.CurrentSpeed, 119.5f, 120.001f);
            }
        }

        [Fact]
        public void The_rear_brake_from_100_stops_within_the_distance_its_impulses_give_and_keeps_the_nose_down()
        {
            var rig = Pad();
            var c = rig.controller;
            RideUpTo(rig, 100f);
            input.Release(KeyCode.W).Press(KeyCode.Space);
            var start = rig.root.transform.position;
            float v = rig.body.velocity.Length();
            // The deceleration expected of the brake. With it the stopping distance is v squared
            // over 2a: 20 m/s and 10 m/s² would give 20 m, and the test would accept 17 to 23.
            float a = 1.5f * c.Braketorque / rig.body.mass;
            float pitch = 0f;
            Until(() => c.CurrentSpeed < 2f, 5f, () => pitch = MathF.Max(pitch, MathF.Abs(c.eulerx)));
            float distance = Vector3.Distance(start, rig.root.transform.position);
            Assert.InRange(distance, 0.85f * v * v / (2f * a), 1.15f * v * v / (2f * a));
            // Brakes let go above 15 degrees of pitch; a stop stays well under that.
            Assert.True(pitch < 15f + 3f, $"pitch {pitch}");
        }

        [Fact]
        public void A_wheelie_lifts_the_nose_to_thirty_degrees_and_overshoots_by_less_than_eight()
        {
            var rig = Pad();
            var c = rig.controller;
            Frames(30);
            input.Press(KeyCode.W, KeyCode.LeftShift);
            float pitch = 0f;
            for (int i = 0; i < 300; i++)
            {
                Frames();
                pitch = MathF.Max(pitch, MathF.Abs(c.eulerx));
                AssertSound(rig);
            }
            // The lower bound makes sure that a wheelie happened at all; the upper one is the 30
            // degree target plus the overshoot.
            Assert.InRange(pitch, 25f, 30f + 8f);
        }

        [Fact]
        public void Full_lean_rates_at_30_60_and_95_go_as_half_nine_twentieths_and_whole()
        {
            var rig = Pad();
            var c = rig.controller;
            Frames(30);
            // Degrees of lean a second while the lean grows from 5 to 25 degrees, the throttle off.
            float LeanRate(float speed)
            {
                // No settling wait here, since the machine is already standing on its wheels or
                // rolling from the previous run.
                RideUpTo(rig, speed, settle: false);
                input.Release(KeyCode.W).Press(KeyCode.D);
                Until(() => MathF.Abs(c.eulerz) >= 5f, 3f);
                // The lean actually reached is used, as a frame seldom ends on exactly 5 degrees.
                // Going from 5.2 to 25.2 in 50 frames gives 20 degrees a second.
                float z0 = MathF.Abs(c.eulerz);
                int frames = Until(() => MathF.Abs(c.eulerz) >= 25f, 3f);
                float rate = (MathF.Abs(c.eulerz) - z0) / (frames * 0.02f);
                input.Release(KeyCode.D);
                // The next run must start nearly upright, or its 5 degree mark would already be
                // passed.
                Until(() => MathF.Abs(c.eulerz) < 3f, 3f);
                return rate;
            }
            // The speeds must rise from run to run: RideUpTo only accelerates and returns at once
            // when the machine is already faster than asked.
            float slow = LeanRate(30f);
            float middle = LeanRate(60f);
            float fast = LeanRate(95f);
            Assert.InRange(slow / fast, 0.5f * 0.9f, 0.5f * 1.1f);
            // Ratios to the fastest run leave the absolute rate free to be tuned. The middle speed
            // leans slightly slower than the low one, so the rates do not simply rise with speed.
            Assert.InRange(middle / fast, 0.45f * 0.9f, 0.45f * 1.1f);
        }

        [Fact]
        public void Held_lean_throws_the_rider_past_75_degrees()
        {
            var rig = Pad();
            var c = rig.controller;
            RideUpTo(rig, 60f);
            input.Press(KeyCode.D);
            // The lean is limited only while the rider is in control; after the fall it may go
            // further.
            Until(() => c.LooseControl, 8f, () => { if (!c.LooseControl) Assert.True(MathF.Abs(c.eulerz) < 80f); });
            // Read right after the frame in which control was lost, so the 3 degrees above 75
            // leave room for the growth within a step.
            Assert.InRange(MathF.Abs(c.eulerz), 75f, 78f);
            Assert.True(c.callreset);
        }

        [Fact]
        public void Released_from_a_lean_it_stands_up_within_three_degrees_in_a_second_and_a_half()
        {
            var rig = Pad();
            var c = rig.controller;
            RideUpTo(rig, 60f);
            input.Press(KeyCode.D);
            Until(() => MathF.Abs(c.eulerz) >= 30f, 3f);
            input.Release(KeyCode.D);
            // Until allows 3 s, twice the limit tested below, so a slow recovery fails with its
            // measured time.
            int frames = Until(() => MathF.Abs(c.eulerz) < 3f, 3f);
            Assert.True(frames * 0.02f <= 1.5f, $"{frames * 0.02f} s");
            // Another second shows that it stays upright and does not swing over to the other
            // side.
            Frames(50);
            Assert.True(MathF.Abs(c.eulerz) < 3f, $"lean {c.eulerz}");
        }

        public enum Abuse { FlippingAxes, EverythingAtOnce, FiftyMetreDrop, WallAtTopSpeed, TwentySecondsReverse }

        [Theory]
        [InlineData(Abuse.FlippingAxes)]
        [InlineData(Abuse.EverythingAtOnce)]
        [InlineData(Abuse.FiftyMetreDrop)]
        [InlineData(Abuse.WallAtTopSpeed)]
        [InlineData(Abuse.TwentySecondsReverse)]
        public void Extreme_inputs_leave_it_finite_and_above_the_ground(Abuse abuse)
        {
            // A fall from 50 m lands at about 31 m/s, the case for which AssertSound tolerates a
            // slight sinking.
            var rig = Pad(abuse == Abuse.FiftyMetreDrop ? new Vector3(0f, 50f, -1000f) : null);
            // Stands 300 m ahead of the default start, which leaves a run-up to gain speed.
            if (abuse == Abuse.WallAtTopSpeed)
                new ShapeKit().SolidBox("Wall", null, new Vector3(0f, 1.5f, -700f), new Vector3(20f, 3f, 1f), Color.white);
            int frames = abuse == Abuse.TwentySecondsReverse ? 1000 : 600;
            var all = new[] { KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.Space, KeyCode.LeftShift, KeyCode.RightShift };
            for (int i = 0; i < frames; i++)
            {
                switch (abuse)
                {
                    case Abuse.FlippingAxes:
                        // Releasing first leaves only one pair held: W and A on even frames, S and
                        // D on odd ones.
                        input.ReleaseAll().Press(i % 2 == 0 ? KeyCode.W : KeyCode.S, i % 2 == 0 ? KeyCode.A : KeyCode.D);
                        break;
                    case Abuse.EverythingAtOnce:
                        input.Press(all);
                        break;
                    case Abuse.WallAtTopSpeed:
                    case Abuse.FiftyMetreDrop:
                        input.Press(KeyCode.W);
                        break;
                    case Abuse.TwentySecondsReverse:
                        input.Press(KeyCode.S);
                        break;
                }
                Frames();
                // Checked every frame, so a bad value is reported in the frame where it appears.
                AssertSound(rig);
            }
            input.ReleaseAll();
            Frames(100);
            // After 2 s without keys the bound is stricter: the centre of mass must be above 0.1,
            // where a frame of the ride may dip to -0.15.
            AssertSettled(rig);
            // Without this the case would also pass if the machine never hit the wall.
            if (abuse == Abuse.WallAtTopSpeed) Assert.True(rig.controller.LooseControl);
        }
    }
}
