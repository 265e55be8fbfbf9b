/*
 * Checks the wheel colliders on a simple four-wheeled car, and the friction curve by itself.
 * BuildCar lays a floor and hangs four sprung wheels on a box body. The driving tests let the car
 * settle for 100 frames, then set torque, brake, steering or speed and compare the motion with
 * what the masses and springs predict. The curve tests need no scene and call Evaluate directly.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    public class WheelTests : EngineFixture
    {
        private const float Mass = 1500f, Radius = 0.35f, Travel = 0.3f, Spring = 35000f;

        private sealed class Car
        {
            public Rigidbody body = null!;
            public WheelCollider[] wheels = null!;   // FL, FR, RL, RR
            /// <summary>
            /// Relies on BuildCar adding FL and FR first; changing that order would steer the wrong
            /// wheels.
            /// </summary>
            public IEnumerable<WheelCollider> front => wheels.Take(2);
        }

        /// <summary>
        /// The wheels are children of the car at the height of its centre, 0.8 m to each side and
        /// 1.3 m ahead or behind, so the load is shared equally among the four. Each call also lays
        /// a floor.
        /// </summary>
        private static Car BuildCar(Vector3 position)
        {
            PhysicsScene.Floor(400f);
            var root = new GameObject("Car");
            root.transform.position = position;
            root.AddComponent<BoxCollider>().size = new Vector3(1.8f, 0.5f, 4f);
            var body = root.AddComponent<Rigidbody>();
            body.mass = Mass;
            var wheels = new List<WheelCollider>();
            foreach (var (name, x, z) in new[] { ("FL", -0.8f, 1.3f), ("FR", 0.8f, 1.3f), ("RL", -0.8f, -1.3f), ("RR", 0.8f, -1.3f) })
            {
                var w = new GameObject(name);
                w.transform.SetParent(root.transform, false);
                w.transform.localPosition = new Vector3(x, 0f, z);
                var wheel = w.AddComponent<WheelCollider>();
                wheel.radius = Radius;
                wheel.suspensionDistance = Travel;
                wheel.suspensionSpring = new JointSpring(Spring, 4500f, 0.5f);
                wheels.Add(wheel);
            }
            return new Car { body = body, wheels = wheels.ToArray() };
        }

        [Fact]
        public void A_car_on_four_wheels_settles_at_the_spring_rest_height()
        {
            var car = BuildCar(new Vector3(0f, 0.6f, 0f));

            Frames(250);

            // Rest compression (half the travel) plus the static sag m g / 4k; the wheel centre sits one radius up.
            float sag = Mass * 9.81f / (4f * Spring);
            // With these constants the sag is 14715 / 140000 = 0.105 m, so the body should rest at
            // 0.35 + 0.3 - (0.15 + 0.105) = 0.395 m.
            float expected = Radius + Travel - (Travel * 0.5f + sag);
            Assert.Equal(expected, car.body.transform.position.Y, 2);
            Assert.True(car.body.velocity.Length() < 0.02f);
            Assert.All(car.wheels, w => Assert.True(w.isGrounded));
            Assert.True(car.wheels[0].GetGroundHit(out var hit));
            // A quarter of the weight, about 3679 N, compared to the whole newton.
            Assert.Equal(Mass * 9.81f / 4f, hit.force, 0);
            car.wheels[0].GetWorldPose(out var pose, out _);
            // On ground at y = 0 the wheel's centre is one radius up, however far the spring is
            // compressed.
            Assert.Equal(Radius, pose.Y, 2);
        }

        [Fact]
        public void Motor_torque_accelerates_the_car_and_spins_the_wheels_forwards()
        {
            var car = BuildCar(new Vector3(0f, 0.45f, 0f));
            Frames(100);
            foreach (var w in car.wheels) w.motorTorque = 1000f;

            Frames(50);

            float speed = Vector3.Dot(car.body.velocity, Vector3.UnitZ);
            // Four wheels with 1000 Nm at a radius of 0.35 m push with about 11400 N, or 7.6 m/s²
            // for 1500 kg. The range leaves room for slip and for the wheels spinning up.
            Assert.InRange(speed, 3f, 9f);
            Assert.All(car.wheels, w => Assert.True(w.rpm > 0f));
            Assert.True(MathF.Abs(car.body.transform.position.X) < 0.05f, "straight ahead");
            car.wheels[2].GetGroundHit(out var hit);
            // Positive slip means that the driven wheel turns faster than it rolls; the upper
            // limit rules out a wheel spinning on the spot.
            Assert.True(hit.forwardSlip > 0f && hit.forwardSlip < 0.5f, $"slip {hit.forwardSlip}");
        }

        [Fact]
        public void The_largest_brake_torque_stops_the_car_without_any_NaN()
        {
            var car = BuildCar(new Vector3(0f, 0.45f, 0f));
            Frames(100);
            car.body.velocity = new Vector3(0f, 0f, 15f);
            // Arithmetic with a torque this large can overflow to infinity and from there become
            // NaN, so the loop checks pose, velocity and rpm after each frame and not just at the
            // end.
            foreach (var w in car.wheels) w.brakeTorque = float.MaxValue;

            for (int i = 0; i < 300; i++)
            {
                Frames(1);
                Assert.True(JitterFinite(car.body.transform.position) && JitterFinite(car.body.velocity));
                Assert.All(car.wheels, w => Assert.True(float.IsFinite(w.rpm)));
            }

            Assert.True(car.body.velocity.Length() < 0.05f, $"still at {car.body.velocity}");
            Assert.All(car.wheels, w => Assert.Equal(0f, w.rpm));
            // From 15 m/s, stopping in 15 m takes 7.5 m/s² and in 40 m takes 2.8 m/s²; half a g
            // gives about 23 m.
            Assert.InRange(car.body.transform.position.Z, 15f, 40f);   // about half a g of braking
        }

        [Fact]
        public void Steering_turns_the_car_towards_the_steered_side()
        {
            var car = BuildCar(new Vector3(0f, 0.45f, 0f));
            Frames(100);
            car.body.velocity = new Vector3(0f, 0f, 10f);
            foreach (var w in car.wheels) w.motorTorque = 200f;
            foreach (var w in car.front) w.steerAngle = 20f;

            Frames(50);

            // Forward.X is the sine of the yaw for a level car, so 0.2 asks for a turn of at least
            // about 11.5° towards +X.
            Assert.True(car.body.transform.forward.X > 0.2f, $"forward {car.body.transform.forward}");
            Assert.True(car.body.transform.position.X > 0.5f);
            car.wheels[0].GetWorldPose(out _, out var rotation);
            var wheelForward = Vector3.Transform(Vector3.UnitZ, rotation);
            // Dropping Y before normalising leaves just the heading of the wheel. A dot product
            // below 0.999 means it points more than about 2.6° away from the car's own forward, so
            // the reported pose includes the steering.
            Assert.True(Vector3.Dot(Vector3.Normalize(new Vector3(wheelForward.X, 0f, wheelForward.Z)), car.body.transform.forward) < 0.999f);
        }

        [Fact]
        public void A_wheel_in_the_air_or_disabled_has_no_ground_and_pushes_nothing()
        {
            var car = BuildCar(new Vector3(0f, 20f, 0f));
            Frames(2);
            // One condition covers all three signs of contact: no hit returned, no force in the
            // out value and not grounded. From 20 m up, the 0.65 m reach of a wheel finds nothing.
            Assert.All(car.wheels, w => Assert.False(w.GetGroundHit(out var h) || h.force != 0f || w.isGrounded));

            var parked = BuildCar(new Vector3(10f, 0.45f, 0f));
            Frames(100);
            // Shows that the wheel had contact before it is disabled, so the missing ground below
            // comes from disabling it.
            Assert.True(parked.wheels[0].isGrounded);
            foreach (var w in parked.wheels) w.enabled = false;
            Frames(20);

            Assert.False(parked.wheels[0].isGrounded);
            Assert.False(parked.wheels[0].GetGroundHit(out var none));
            Assert.Null(none.collider);
            // The body box is 0.5 m high and rests with its centre near 0.25, while working
            // springs would hold it at about 0.395.
            Assert.True(parked.body.transform.position.Y < 0.3f, "without its wheels the body sits on the ground");
        }

        /// <summary>
        /// The rows include shapes in which neighbouring points share the same slip, where plain
        /// interpolation would divide by zero: extremum and asymptote together at 1, and everything
        /// at 0.
        /// </summary>
        [Theory]
        [InlineData(0.4f, 1f, 0.8f, 0.5f, 1f)]
        [InlineData(5.75f, 3.83f, 2.95f, 2.99f, 1f)]   // extremum beyond the asymptote
        [InlineData(1f, 1f, 1f, 1f, 1f)]
        [InlineData(0f, 0f, 0f, 0f, 0.3f)]
        [InlineData(0.2f, 1f, 0.5f, 0.75f, 50f)]
        public void Friction_curves_never_give_negative_or_non_finite_grip(float es, float ev, float @as, float av, float stiffness)
        {
            var curve = new WheelFrictionCurve(es, ev, @as, av, stiffness);
            // The slips add the hard inputs: negative, far beyond the asymptote, the largest float
            // and NaN. Even NaN must give a finite grip of zero or more.
            foreach (var slip in new[] { 0f, 0.1f, -0.5f, 1f, 3f, 100f, float.MaxValue, float.NaN })
            {
                float value = curve.Evaluate(slip);
                Assert.True(float.IsFinite(value) && value >= 0f, $"slip {slip} gave {value}");
            }
        }

        [Fact]
        public void The_default_curve_peaks_at_the_extremum_and_levels_at_the_asymptote()
        {
            // Stiffness 2 doubles every value. Slip 0.4 gives 1 · 2; -0.2 counts by its size and
            // gives half the peak, 0.5 · 2; 0.6 lies midway between 1 and 0.5 and gives 0.75 · 2;
            // 5 is past the asymptote and stays at 0.5 · 2.
            var curve = new WheelFrictionCurve(0.4f, 1f, 0.8f, 0.5f, 2f);
            Assert.Equal(2f, curve.Evaluate(0.4f), 4);
            Assert.Equal(1f, curve.Evaluate(-0.2f), 4);
            Assert.Equal(1.5f, curve.Evaluate(0.6f), 4);
            Assert.Equal(1f, curve.Evaluate(5f), 4);
        }

        private static bool JitterFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    }
}
