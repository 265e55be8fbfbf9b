/*
 * Rides the bike through speed limits, braking, boost, free fall, a slalom and wild inputs, and
 * checks speeds, angles and reserves against bounds. Most tests settle the bike on the street for
 * 20 frames, then write inputs or body velocity and step on. Speeds in the control's units equal
 * the body's velocity times SpeedFactor, so tests divide by it to set a given speed. One frame is
 * 0.02 s, which turns frame counts into the times quoted.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Bike
{
    public class RidingTests : BikeFixture
    {
        private static void AssertFinite(BikeControl c, Rigidbody body)
        {
            // One bad number can spread through later steps, so the values are checked by name and
            // the failure message tells which one went first. A vector's length is not finite if
            // any of its parts is not, so one test covers all three.
            foreach (var (name, v) in new[] { ("speed", c.speed), ("steer", c.steer), ("motorRPM", c.motorRPM), ("wantedRPM", c.wantedRPM), ("slip", c.slip),
                         ("Wheelie", c.Wheelie), ("MotorRotation", c.MotorRotation), ("steer2", c.steer2), ("Pitch", c.Pitch), ("powerShift", c.powerShift) })
                Assert.True(float.IsFinite(v), $"{name} = {v}");
            Assert.True(float.IsFinite(body.position.Length()) && float.IsFinite(body.velocity.Length()));
        }

        [Theory]
        [InlineData(40f, false)]
        [InlineData(20f, true)]
        public void Speed_stays_within_its_limit_but_for_a_step_of_gain(float limit, bool backwards)
        {
            Street();
            var m = BuildBike(new Vector3(0f, 0.05f, 0f), c =>
            {
                c.controlMode = ControlMode.touch;
                c.bikeSetting.LimitForwardSpeed = limit;
                c.bikeSetting.LimitBackwardSpeed = limit;
            });
            var c = m.control;
            Frames(20);
            // The backward input is negative: -1 is full reverse, where +1 on accelFwd is full
            // throttle.
            if (backwards) c.accelBack = -1f; else c.accelFwd = 1f;
            float highest = 0f, gain = 0f, last = 0f;
            for (int i = 0; i < 600; i++)
            {
                Frames(1);
                // Collected for the failure message only; the verdict uses the highest speed.
                gain = MathF.Max(gain, c.speed - last);
                last = c.speed;
                highest = MathF.Max(highest, c.speed);
            }
            // Without this lower bound a bike that never moved would pass: 36 must be beaten for a
            // limit of 40, and 18 for 20.
            Assert.True(highest > limit * 0.9f, $"never neared the limit: {highest}");
            // Past the limit the drive stops and the brake holds 2000; the spinning back wheel still
            // carries the bike on by a few units.
            Assert.True(highest <= limit + 5f, $"highest {highest}, limit {limit}, largest step gain {gain}");
            AssertFinite(c, m.body);
        }

        [Fact]
        public void Jump_brakes_from_100_to_a_stop_within_120_metres()
        {
            Street();
            var m = BuildBike(new Vector3(0f, 0.05f, 0f));
            Frames(20);
            // Speed 100 is given at once instead of being ridden up to, so the stopping distance
            // does not depend on the engine.
            m.body.velocity = new Vector3(0f, 0f, 100f / BikeControl.SpeedFactor);
            input.Press(KeyCode.Space);
            float start = m.root.transform.position.Z;
            Frames(500);
            Assert.True(m.control.speed < 1f, $"still at {m.control.speed}");
            // The lower end of 1 shows that the bike really rolled before it stopped.
            Assert.InRange(m.root.transform.position.Z - start, 1f, 120f);
            AssertFinite(m.control, m.body);
        }

        [Fact]
        public void A_held_boost_drains_the_reserve_in_five_seconds_and_lifts_the_front_within_bounds()
        {
            Street();
            var m = BuildBike(new Vector3(0f, 0.05f, 0f), c => { c.controlMode = ControlMode.touch; c.bikeSetting.automaticGear = false; });
            var c = m.control;
            Frames(20);
            c.currentGear = 3;
            c.NeutralGear = false;
            c.accelFwd = 1f;
            c.shift = true;
            // What the wheelie gains in one 0.02 s frame; the bound below allows two such steps
            // past maxWheelie.
            float rise = c.bikeSetting.speedWheelie * 0.02f;
            var reserve = new List<float>();
            for (int i = 0; i < 300; i++)
            {
                // Reset every frame, because the boost needs more than speed 50 and the test must
                // not depend on how the bike accelerates.
                m.body.velocity = m.root.transform.forward * (60f / BikeControl.SpeedFactor);
                Frames(1);
                reserve.Add(c.powerShift);
                Assert.InRange(c.Wheelie, 0f, c.bikeSetting.maxWheelie + rise * 2f);
            }
            // Index 49 is the state after 50 frames, or 1 s: 100 - 20 = 80. At 20 a second the
            // reserve is gone after 250 frames, so index 250 must read 0.
            Assert.Equal(80f, reserve[49], 1);
            Assert.Equal(0f, reserve[250]);
            // The boost input is still held here, yet with the reserve empty the torque must be
            // back at the plain engine power.
            Assert.Equal(c.bikeSetting.bikePower, c.curTorque);
        }

        [Fact]
        public void Boost_below_speed_50_does_nothing()
        {
            Street();
            var m = BuildBike(new Vector3(0f, 0.05f, 0f), c => { c.controlMode = ControlMode.touch; c.bikeSetting.automaticGear = false; });
            var c = m.control;
            Frames(20);
            c.currentGear = 3; c.NeutralGear = false; c.shift = true;
            // One second at speed 40; a working boost would have taken the reserve down to 80 by
            // now.
            for (int i = 0; i < 50; i++) { m.body.velocity = new Vector3(0f, 0f, 40f / BikeControl.SpeedFactor); Frames(1); }
            Assert.Equal(100f, c.powerShift);
            Assert.False(c.shifting);
        }

        [Fact]
        public void In_the_air_both_wheel_passes_push_down()
        {
            // No street is built and the bike starts 500 up, so neither wheel can touch anything.
            var m = BuildBike(new Vector3(0f, 500f, 0f), c => c.controlMode = ControlMode.touch);
            Frames(2);
            float before = m.body.velocity.Y;
            Frames(10);
            float accel = (m.body.velocity.Y - before) / 0.2f;
            // Gravity plus a push of 10000 on a mass of 300 for each of two passes: 9.81 + 66.67 =
            // 76.48 downward, compared in whole numbers.
            Assert.Equal(-(9.81f + 2f * 10000f / 300f), accel, 0);
            Assert.False(m.control.grounded);
            // A wheel without ground hangs 0.2 below its starting height.
            Assert.Equal(m.control.wheels[0].startPos.Y - 0.2f, m.axleFront.localPosition.Y, 4);
        }

        [Fact]
        public void A_slalom_keeps_the_physics_body_upright_while_the_visible_body_leans()
        {
            Street();
            var m = BuildBike(new Vector3(0f, 0.05f, 0f), c => c.controlMode = ControlMode.touch);
            var c = m.control;
            Frames(20);
            c.accelFwd = 1f;
            float worstRoll = 0f, worstLean = 0f;
            for (int i = 0; i < 1000; i++)
            {
                // Two thresholds keep the speed between about 55 and 60 without flipping the
                // throttle every frame.
                if (c.speed > 60f) c.accelFwd = 0f; else if (c.speed < 55f) c.accelFwd = 1f;
                // Steering changes side every 100 frames, that is every 2 s, long enough for the
                // lean to build up.
                c.steerAmount = (i / 100) % 2 == 0 ? 0.6f : -0.6f;
                Frames(1);
                // Euler angles may read 359 for a tilt of -1; DeltaAngle makes them signed so that
                // the size can be compared.
                float roll = MathUtil.DeltaAngle(0f, m.root.transform.eulerAngles.Z);
                worstRoll = MathF.Max(worstRoll, MathF.Abs(roll));
                float lean = MathUtil.DeltaAngle(0f, m.mainBody.localEulerAngles.Z);
                worstLean = MathF.Max(worstLean, MathF.Abs(lean));
                Assert.True(MathF.Abs(MathUtil.DeltaAngle(c.MotorRotation, lean)) < 0.05f, $"lean {lean} against {c.MotorRotation}");
            }
            Assert.True(worstRoll <= 1f, $"body rolled {worstRoll}");
            Assert.True(worstLean > 2f, $"never leaned: {worstLean}");
            AssertFinite(c, m.body);
        }

        [Fact]
        public void Extreme_inputs_keep_every_value_finite_and_above_the_ground()
        {
            // A deep pad: the drop ends near 70 m/s (gravity plus the airborne push), more than a
            // thin box stops in one step.
            var pad = new GameObject("Deep street") { tag = "street" };
            pad.AddComponent<BoxCollider>().size = new Vector3(400f, 8f, 400f);
            pad.transform.position = new Vector3(0f, -4f, 0f);
            var wall = new GameObject("Wall");
            wall.AddComponent<BoxCollider>().size = new Vector3(20f, 4f, 1f);
            wall.transform.position = new Vector3(0f, 2f, 60f);
            // A steering limit of zero is an edge case: a ratio taken against it would not be
            // finite, and the wheel angle must stay exactly 0 however hard the input steers.
            var m = BuildBike(new Vector3(0f, 30f, 0f), c => { c.controlMode = ControlMode.touch; c.bikeSetting.maxSteerAngle = 0f; });
            var c = m.control;
            for (int i = 0; i < 800; i++)
            {
                float flip = i % 2 == 0 ? 1f : -1f;
                // Forward and backward inputs are both full on even steps and both have the wrong
                // sign on odd ones; steering of ±5 is far outside the ±0.6 of the slalom.
                c.accelFwd = flip; c.accelBack = -flip; c.steerAmount = flip * 5f;
                c.brake = i % 3 == 0; c.shift = true;
                if (i % 7 == 0) { c.ShiftUp(); c.ShiftDown(); }
                Frames(1);
                AssertFinite(c, m.body);
                // The landing digs the body in for a few steps; after that it rides on the pad.
                float floor = i < 60 ? -1.5f : -0.3f;
                Assert.True(m.root.transform.position.Y > floor, $"fell through at {m.root.transform.position} in step {i}, falling at {m.body.velocity}");
                Assert.Equal(0f, c.wheels[0].collider!.steerAngle);
            }
        }
    }
}
