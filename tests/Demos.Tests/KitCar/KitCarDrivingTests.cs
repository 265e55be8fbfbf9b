/*
 * Measures how the demo car drives by pressing scripted keys and stepping the physics at a fixed
 * Step, then comparing the results with limits worked out from grip, gear caps and time. The base
 * class supplies the ground, the car and the stepping helpers. A test lays the ground, builds the
 * car and runs fifty steps before its first key. Tests that compare two runs dispose the first and
 * create a second instance, because both use the same static engine.
 */
using System.Numerics;
using Anvil;
using Demos.KitCar;
using Tamberlyn;

namespace Demos.Tests.KitCar
{
    // How the demo car drives: gear caps and shifts, launch, braking, cornering, drift and extremes.
    public class KitCarDrivingTests : KitCarPad
    {
        // Peak forward grip of the asphalt preset (extremum value 1.2 at stiffness 1).
        private const float PeakGrip = 1.2f;
        /// <summary>
        /// Below PeakGrip, because the braking bound assumes tyres that slide rather than hold.
        /// </summary>
        private const float AsphaltSlideGrip = 0.9f;

        /// <summary>
        /// Samples are taken after each step, so one index in the three lists means the same step.
        /// W is still held on return.
        /// </summary>
        private (List<float> speed, List<int> gear, List<bool> neutral) FullThrottle(KitCarRig car, int steps)
        {
            var speed = new List<float>();
            var gear = new List<int>();
            var neutral = new List<bool>();
            input.Press(KeyCode.W);
            for (int i = 0; i < steps; i++)
            {
                Step1();
                speed.Add(car.controller.CurrentSpeed);
                gear.Add(car.gearbox.CurrentGear);
                neutral.Add(car.gearbox.isneutral);
            }
            return (speed, gear, neutral);
        }

        [Fact]
        public void Each_gear_holds_its_cap_shifts_up_when_passed_and_pauses_half_a_second()
        {
            Ground(Pad.Asphalt);
            var car = Car();
            Frames(50, Step);
            var (speed, gear, neutral) = FullThrottle(car, 1800);
            // The most a tyre at peak grip adds in one step.
            float stepGain = PeakGrip * 9.81f * Step * Units * 1.1f;
            // Gear n is capped at n sevenths of 150, so gear 1 ends near 21.4 and gear 7 at 150. A
            // step may overshoot the cap by what the tyres can add in it.
            for (int i = 0; i < speed.Count; i++)
                Assert.True(speed[i] <= 150f * gear[i] / 7f + stepGain, $"step {i}: {speed[i]} in gear {gear[i]}");
            int shifts = 0;
            for (int i = 1; i < gear.Count; i++)
            {
                if (gear[i] == gear[i - 1]) continue;
                shifts++;
                Assert.Equal(gear[i - 1] + 1, gear[i]);
                Assert.True(speed[i - 1] >= 150f * gear[i - 1] / 7f, $"shifted at {speed[i - 1]}");
                // With the new gear first seen at step i, the speed must have passed the old cap
                // at i - 1 and not yet at i - 2. The shift therefore comes exactly one step after
                // the cap is passed.
                if (i >= 2) Assert.True(speed[i - 2] < 150f * gear[i - 1] / 7f, "up-shift waited a step too long");
                int pause = 0;
                while (i + pause < neutral.Count && neutral[i + pause]) pause++;
                // Half a second is about 25 steps; one step either way is allowed.
                Assert.InRange(pause, 24, 26);
            }
            Assert.Equal(6, shifts);
            Assert.Equal(7, gear[^1]);
            Assert.InRange(speed[^1], 149f, 150f + stepGain);
        }

        [Fact]
        public void Down_shifts_come_at_the_lower_gear_cap_off_throttle_and_half_of_it_on_throttle()
        {
            Ground(Pad.Asphalt);
            var car = Car();
            Frames(50, Step);
            input.Press(KeyCode.W);
            while (car.gearbox.CurrentGear < 3) Step1();
            // Outlasts the shift pause, so the threshold is read with third gear engaged.
            Frames(40, Step);
            // On throttle the threshold is half the second gear's cap: 42.86 * 0.5 = 21.43.
            Assert.Equal(150f * 2f / 7f * 0.5f, car.gearbox.oldTopSpeed, 2);
            input.Release(KeyCode.W);
            float before = car.controller.CurrentSpeed;
            // Keeps the speed from just before the step that changes gear. Off throttle it should
            // be near the full cap of 42.86.
            while (car.gearbox.CurrentGear == 3)
            {
                before = car.controller.CurrentSpeed;
                Step1();
            }
            Assert.Equal(2, car.gearbox.CurrentGear);
            Assert.InRange(before, 150f * 2f / 7f - 1f, 150f * 2f / 7f + 0.5f);
        }

        [Fact]
        public void A_boost_raises_the_cap_to_five_hundred_and_no_further()
        {
            Ground(Pad.Asphalt);
            var car = Car();
            Frames(50, Step);
            input.Press(KeyCode.W);
            while (car.body.velocity.Length() < 12f) Step1();
            input.Tap(KeyCode.V);
            Frames(2, Step);
            Assert.True(car.gearbox.do_nitro);
            // Sets a speed far beyond the cap, so a single step shows the clamp. The lower limit
            // of 400 rules out a fall to the ordinary cap of 150.
            car.body.velocity = car.root.transform.forward * 300f;
            Step1();
            Assert.True(car.body.velocity.Length() * Units <= 500.01f);
            Assert.True(car.body.velocity.Length() * Units > 400f);
        }

        private float ZeroToHundred()
        {
            Ground(Pad.Asphalt);
            var car = Car();
            Frames(50, Step);
            input.Press(KeyCode.W);
            int steps = 0;
            // The step limit ends the loop for a car that never gets there, and the long time
            // returned then fails the range check.
            while (car.controller.CurrentSpeed < 100f && steps < 5000) { Step1(); steps++; }
            return steps * Step;
        }

        [Fact]
        public void Nought_to_a_hundred_takes_about_nine_seconds_no_quicker_than_grip_and_pauses_allow_and_reruns_alike()
        {
            float t = ZeroToHundred();
            // Units turns velocity into displayed speed, so dividing undoes it. Gears 1 to 4 end
            // at 21.4, 42.9, 64.3 and 85.7, all below 100, which gives the four pauses in the
            // bound.
            float v = 100f / Units;
            // Peak grip on the whole weight plus the grip force at the end speed, and four half-second pauses.
            float bound = v / (PeakGrip * (9.81f + 30f * v / KitCarBuilder.Mass)) + 2f;
            Assert.True(t >= bound, $"{t} s against {bound} s");
            Assert.InRange(t, 8f, 10.5f);
            Dispose();
            var again = new KitCarDrivingTests();
            // Compared without tolerance: the same inputs must give the same number of steps.
            Assert.Equal(t, again.ZeroToHundred());
            again.Dispose();
        }

        /// <summary>
        /// Returns the car rolling with the throttle released. The speed asked for must be within
        /// the car's reach, as the loop ends only on reaching it.
        /// </summary>
        private KitCarRig AtSpeed(float speed)
        {
            Ground(Pad.Asphalt);
            var car = Car();
            Frames(50, Step);
            input.Press(KeyCode.W);
            while (car.controller.CurrentSpeed < speed) Step1();
            input.Release(KeyCode.W);
            return car;
        }

        [Fact]
        public void The_backward_pedal_from_eighty_stops_within_the_sliding_distance_without_spinning_a_wheel_backwards()
        {
            var car = AtSpeed(80f);
            float v = car.body.velocity.Length();
            var start = car.root.transform.position;
            input.Press(KeyCode.S);
            int steps = 0;
            // Measures along the car's nose, so the loop ends when it stops moving forwards,
            // before the same pedal can carry it away in reverse.
            while (Vector3.Dot(car.body.velocity, car.root.transform.forward) > 0.05f && steps < 1000)
            {
                Step1();
                steps++;
                if (car.controller.CurrentSpeed > 5f)
                    Assert.All(car.wheels, w => Assert.True(w.rpm >= -1f, $"{w.name} at {w.rpm} rpm, {car.controller.CurrentSpeed}"));
            }
            float distance = Vector3.Distance(start, car.root.transform.position);
            // Sliding distance is v² / (2 * grip * g), with half as much again for slack. At 20
            // m/s that is 22.7 m, giving a bound of 34 m.
            float bound = 1.5f * v * v / (2f * AsphaltSlideGrip * 9.81f);
            Assert.True(distance <= bound, $"{distance} m against {bound} m");
        }

        [Fact]
        public void The_handbrake_alone_stops_the_car()
        {
            var car = AtSpeed(80f);
            input.Press(KeyCode.Space);
            Frames(600, Step);
            Assert.True(car.controller.CurrentSpeed < 1f, $"{car.controller.CurrentSpeed}");
        }

        private (float radius, float roll) Circle(Pad pad, bool bars)
        {
            Ground(pad);
            var car = Car(new KitCarBuilder.Options { antiRollBars = bars });
            Frames(50, Step);
            var points = new List<Vector3>();
            float roll = 0f;
            int i = 0;
            Cruise(car, 40f, 1500, steer: 1f, () =>
            {
                // Skips the first 1001 calls, so that gaining speed and settling into the circle
                // affect neither radius nor roll.
                if (i++ <= 1000) return;
                var p = car.root.transform.position;
                points.Add(new Vector3(p.X, 0f, p.Z));
                roll = MathF.Max(roll, Roll(car));
            });
            // The mean of the points serves as the centre, which holds when the samples spread
            // evenly round the circle.
            var centre = points.Aggregate(Vector3.Zero, (a, b) => a + b) / points.Count;
            return (points.Average(p => Vector3.Distance(p, centre)), roll);
        }

        [Fact]
        public void A_full_steer_circle_at_forty_is_wider_on_sand()
        {
            var (asphalt, _) = Circle(Pad.Asphalt, true);
            Dispose();
            var sand = new KitCarDrivingTests();
            var (onSand, _) = sand.Circle(Pad.Sand, true);
            sand.Dispose();
            Assert.True(onSand > asphalt * 1.2f, $"{onSand} m on sand, {asphalt} m on asphalt");
        }

        [Fact]
        public void Anti_roll_bars_cut_the_roll_in_a_circle()
        {
            var (_, withBars) = Circle(Pad.Asphalt, true);
            Dispose();
            var other = new KitCarDrivingTests();
            var (_, without) = other.Circle(Pad.Asphalt, false);
            other.Dispose();
            Assert.True(withBars <= 0.7f * without, $"{withBars}° with bars, {without}° without");
        }

        private float DriftSlip(Pad pad, bool tap)
        {
            Ground(pad);
            var car = Car();
            Frames(50, Step);
            Cruise(car, 60f, 600);
            input.Press(KeyCode.D);
            for (int i = 0; i < 15; i++) { car.controller.mul = 1f; Step1(); }
            if (tap) input.Tap(KeyCode.Space);
            float most = 0f;
            bool rearsDrift = false;
            for (int i = 0; i < 50; i++)
            {
                car.controller.mul = 1f;
                Step1();
                most = MathF.Max(most, SlipAngle(car));
                // Both rear wheels must have the lowered sideways grip in the same step; once
                // seen, it stays recorded.
                rearsDrift |= car.wheels[2].sidewaysFriction.extremumValue == 0.5f && car.wheels[3].sidewaysFriction.extremumValue == 0.5f;
            }
            // Checks both ways: the tap must bring on the drift grip, and steering alone must not.
            Assert.Equal(tap, rearsDrift);
            return most;
        }

        [Theory]
        [InlineData(Pad.Asphalt)]
        [InlineData(Pad.Sand)]
        public void A_tap_at_sixty_with_full_steer_slides_the_tail_past_ten_degrees_within_a_second(Pad pad)
        {
            float drift = DriftSlip(pad, true);
            Dispose();
            var other = new KitCarDrivingTests();
            float grip = other.DriftSlip(pad, false);
            other.Dispose();
            Assert.True(drift > 10f && grip < 6f, $"{drift}° with the tap, {grip}° without");
        }
    }
}
