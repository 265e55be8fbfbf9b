/*
 * Checks the car with its trailer in tow, the size of a single crash dent, and that extreme inputs
 * leave the state finite. Each test lays the asphalt, builds a car, adds a trailer where needed
 * and lets everything settle for some steps before it measures. Gap and RelativeYaw turn the two
 * poses into one number each for the slalom, while AssertSane sweeps the car's state for the
 * extreme trials. Speeds are held through the controller's mul while W stays down.
 */
using System.Numerics;
using Anvil;
using Demos.KitCar;
using Tamberlyn;

namespace Demos.Tests.KitCar
{
    // The towed trailer, the dents of a crash and the car under extreme inputs.
    public class KitCarTrailerAndCrashTests : KitCarPad
    {
        /// <summary>
        /// Both points are taken to world space, so a perfect coupling gives 0 and any stretch of
        /// the joint shows as a distance.
        /// </summary>
        private static float Gap(KitCarRig car, KitTrailerBuilder.Trailer trailer) =>
            Vector3.Distance(car.root.transform.TransformPoint(KitCarBuilder.HitchPoint), trailer.root.transform.TransformPoint(trailer.hinge.anchor));

        private static float RelativeYaw(KitCarRig car, KitTrailerBuilder.Trailer trailer)
        {
            float d = trailer.root.transform.eulerAngles.Y - car.root.transform.eulerAngles.Y;
            // Wraps the difference into -180 up to 180. A trailer at 350 and a car at 10 give 340,
            // then 880, then 160, and finally -20. Adding 540 keeps the sum positive, because %
            // keeps the sign of a negative difference.
            d = ((d % 360f) + 540f) % 360f - 180f;
            return d;
        }

        [Fact]
        public void A_slalom_at_fifty_keeps_the_trailer_on_the_hitch_within_range_and_it_settles_within_five_seconds_of_straight()
        {
            Ground(Pad.Asphalt);
            var car = Car();
            var trailer = KitTrailerBuilder.Build(kit, car);
            Frames(50, Step);
            float worstGap = 0f, worstYaw = 0f;
            Cruise(car, 50f, 400, each: () => worstGap = MathF.Max(worstGap, Gap(car, trailer)));
            for (int leg = 0; leg < 6; leg++)
            {
                input.Release(KeyCode.A, KeyCode.D).Press(leg % 2 == 0 ? KeyCode.D : KeyCode.A);
                // The first leg is half as long, 0.3 s against 0.6 s, so the weave swings to both
                // sides of the starting direction instead of drifting off to one.
                for (int i = 0; i < (leg == 0 ? 15 : 30); i++)
                {
                    // W is still held from Cruise, so setting mul is enough to hold the speed.
                    // Cruise itself can only steer right, hence the separate loop.
                    car.controller.mul = Math.Clamp((50f - car.controller.CurrentSpeed) * 0.3f, 0f, 1f);
                    Step1();
                    worstGap = MathF.Max(worstGap, Gap(car, trailer));
                    worstYaw = MathF.Max(worstYaw, MathF.Abs(RelativeYaw(car, trailer)));
                }
            }
            input.Release(KeyCode.A, KeyCode.D);
            // These 250 steps are the five seconds allowed for settling; the sway is measured only
            // after them.
            Cruise(car, 50f, 250);
            float rate = 0f;
            for (int i = 0; i < 25; i++)
            {
                float before = RelativeYaw(car, trailer);
                Cruise(car, 50f, 1);
                // Degrees turned in one step become radians a second. The limit of 0.05 rad/s is
                // about 0.057 degrees a step.
                rate = MathF.Max(rate, MathF.Abs(RelativeYaw(car, trailer) - before) * EulerAngles.Deg2Rad / Step);
            }
            Assert.True(worstGap < 0.05f, $"gap {worstGap}, yaw {worstYaw}, rate {rate}");
            Assert.True(worstYaw <= trailer.connector.Range, $"yaw {worstYaw}");
            Assert.True(rate < 0.05f, $"relative yaw rate {rate} rad/s");
        }

        [Fact]
        public void Parked_on_a_five_degree_slope_car_and_trailer_stay_put()
        {
            Ground(Pad.Asphalt, tilt: -5f);
            // A five degree slope rises almost 9 cm a metre, so the default height of 0.1 would be
            // used up little more than a metre from the middle of the car.
            var car = Car(at: new Vector3(0f, 0.3f, 0f));
            var trailer = KitTrailerBuilder.Build(kit, car);
            Frames(20, Step);
            input.Tap(KeyCode.P);
            Frames(100, Step);
            Assert.True(car.gearbox.isparking);
            // The reference positions are taken two seconds after the parking tap, so the settling
            // is not counted as creep over the next ten seconds.
            var carAt = car.root.transform.position;
            var trailerAt = trailer.root.transform.position;
            Frames(500, Step);
            Assert.True(Vector3.Distance(carAt, car.root.transform.position) < 0.01f, $"car moved {Vector3.Distance(carAt, car.root.transform.position)}");
            Assert.True(Vector3.Distance(trailerAt, trailer.root.transform.position) < 0.1f, $"trailer moved {Vector3.Distance(trailerAt, trailer.root.transform.position)}");
        }

        [Fact]
        public void The_first_dent_of_a_fifty_metre_a_second_wall_hit_stays_within_the_limit()
        {
            Ground(Pad.Asphalt);
            // The near face stands at z = 6 and the wall is 6 deep: at 50 m/s the car covers a
            // metre a step and must not pass through between two steps.
            kit.SolidBox("Wall", null, new Vector3(0f, 1f, 9f), new Vector3(10f, 2f, 6f), Color.white);
            var car = Car();
            Frames(50, Step);
            var mesh = car.bodyMesh.mesh!;
            var undamaged = mesh.vertices;
            car.body.velocity = new Vector3(0f, 0f, 50f);
            int version = mesh.version;
            // Stops at the first change of the mesh, so the limit is tested on one dent and not on
            // the sum of several.
            for (int i = 0; i < 20 && mesh.version == version; i++)
            {
                // Above every gear's cap: the test wants the crash, not the speed limit.
                car.gearbox.TopSpeed = 1000f;
                Step1();
            }
            Assert.NotEqual(version, mesh.version);
            var dented = mesh.vertices;
            float most = 0f;
            for (int i = 0; i < dented.Length; i++) most = MathF.Max(most, Vector3.Distance(dented[i], undamaged[i]));
            // The lower bound proves that a vertex really moved; the small addition above allows
            // for rounding.
            Assert.InRange(most, 0.01f, car.deformer.deformsettings.Maxdistance + 1e-4f);
        }

        private static void AssertSane(KitCarRig car)
        {
            var c = car.controller;
            var g = car.gearbox;
            foreach (float f in new[] { c.CurrentSpeed, c.Accel, c.Shoebrake, c.Steer, c.Handbrake, c.M, c.Rpm, c.forceAppliedToWheels, c.RotationDifference, c.TopSpeed,
                         g.EngineRpm, g.TopSpeed, g.oldTopSpeed, g.forwardSlip, g.NitroValue, g.initialforce, g.tempforce })
                Assert.True(float.IsFinite(f), $"{f}");
            var p = car.root.transform.position;
            // One NaN or infinite component makes the sum non-finite, so a single test covers all
            // three.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z));
            // The pad is 1 thick with its top at 0, so this fails once the car's origin has sunk
            // to the level of its underside.
            Assert.True(p.Y > -1f, $"below ground at {p}");
            Assert.All(car.bodyMesh.mesh!.vertices, v => Assert.True(float.IsFinite(v.X + v.Y + v.Z)));
        }

        [Theory]
        [InlineData("mul")]
        [InlineData("nitro")]
        [InlineData("keys")]
        [InlineData("drop")]
        [InlineData("reverse")]
        [InlineData("wall")]
        public void Extreme_inputs_leave_everything_finite_and_above_ground(string trial)
        {
            Ground(Pad.Asphalt);
            kit.SolidBox("Wall", null, new Vector3(0f, 2f, 300f), new Vector3(40f, 4f, 1f), Color.white);
            // The drop trial differs only in this height and presses no keys; null gives the
            // default place.
            var car = Car(at: trial == "drop" ? new Vector3(0f, 30f, 0f) : null);
            KitTrailerBuilder.Build(kit, car);
            Frames(20, Step);
            var keys = new[] { KeyCode.W, KeyCode.S, KeyCode.A, KeyCode.D, KeyCode.Space, KeyCode.V, KeyCode.N, KeyCode.P, KeyCode.C, KeyCode.R, KeyCode.I, KeyCode.L, KeyCode.H, KeyCode.M, KeyCode.LeftShift };
            switch (trial)
            {
                case "mul": car.controller.mul = 1e6f; input.Press(KeyCode.W, KeyCode.D); break;
                case "nitro": car.gearbox.NitroTorque = 1e12f; input.Press(KeyCode.W); break;
                case "reverse": input.Press(KeyCode.S); break;
                case "wall": input.Press(KeyCode.W); break;
            }
            for (int i = 0; i < 1000; i++)
            {
                // Flips every key each step: all go down on even steps and up on odd ones.
                if (trial == "keys")
                    foreach (var k in keys) { if (input.IsHeld(k)) input.Release(k); else input.Press(k); }
                if (trial == "nitro" && i % 50 == 0) input.Tap(KeyCode.V);
                // After 4 s of throttle the car is thrown at the wall with 150 speed units,
                // converted to metres a second.
                if (trial == "wall" && i == 200) car.body.velocity = new Vector3(0f, 0f, 150f / Units);
                Step1();
                // Checking every 2 s shows roughly when a value went bad, which the single check
                // at the end could not.
                if (i % 100 == 0) AssertSane(car);
            }
            AssertSane(car);
        }
    }
}
