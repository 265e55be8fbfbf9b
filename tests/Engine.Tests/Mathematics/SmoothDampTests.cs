/*
 * Tests SmoothDamp, which moves a value towards a target like a damped spring, for floats, angles
 * and vectors. The caller owns the velocity and passes it by ref, so each test keeps one velocity
 * variable alive across its steps and feeds every output back in as the next current value. Most
 * tests call the long overloads with an explicit speed limit and frame time and need no running
 * frame. The last one runs a Follower component through an engine frame, because the short
 * overloads take their frame time from the engine.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Mathematics
{
    public class SmoothDampTests : EngineFixture
    {
        // omega = 2, x = 0.2, decay = 1 / 1.22108 = 0.818946; temp = -2;
        // velocity = 4 * 0.818946, output = 10 - 12 * 0.818946.
        [Fact]
        public void One_step_matches_the_spring_by_hand()
        {
            float velocity = 0f;
            float output = SmoothDamp.Step(0f, 10f, ref velocity, 1f, float.PositiveInfinity, 0.1f);
            // The last step by hand is 10 - 9.827352 = 0.172648. The velocity is checked too,
            // since the next step would start from it.
            Assert.Equal(0.172648f, output, 4);
            Assert.Equal(3.275784f, velocity, 4);
        }

        [Theory]
        [InlineData(0f, 10f, 0.3f)]
        [InlineData(10f, -4f, 0.1f)]
        [InlineData(2f, 2.5f, 1f)]
        public void Converges_monotonically_without_overshoot(float start, float target, float smoothTime)
        {
            float current = start, velocity = 0f;
            // 1000 steps of 0.02 make 20 seconds, which is 20 smoothing times even for the slowest
            // row.
            for (int i = 0; i < 1000; i++)
            {
                float next = SmoothDamp.Step(current, target, ref velocity, smoothTime, float.PositiveInfinity, 0.02f);
                // The distance may stay equal once the value has settled, and the 1e-6 allows for
                // rounding.
                Assert.True(MathF.Abs(target - next) <= MathF.Abs(target - current) + 1e-6f, $"moved away at step {i}");
                // The product is negative only when the value has crossed to the far side. From 0
                // to 10, a next value of 10.1 gives 10 * -0.1 = -1 and fails, while landing
                // exactly on the target gives 0 and passes.
                Assert.True((target - start) * (target - next) >= 0f, $"overshot at step {i}: {next}");
                current = next;
            }
            Assert.Equal(target, current, 3);
        }

        [Fact]
        public void Overshooting_step_lands_on_target_and_stops()
        {
            // A fast approach would carry it to about 12.55; it stops on the target instead.
            float velocity = 50f;
            float output = SmoothDamp.Step(9.99f, 10f, ref velocity, 0.3f, float.PositiveInfinity, 0.1f);
            // Both checks are exact: the step must return the target itself, and a leftover
            // velocity would carry the value away again on the next call.
            Assert.Equal(10f, output);
            Assert.Equal(0f, velocity);
        }

        [Fact]
        public void Speed_never_exceeds_the_limit_and_reaches_it_on_a_long_way()
        {
            const float maxSpeed = 2f, dt = 0.1f;
            float current = 0f, velocity = 0f;
            // 300 steps of 0.1 at a speed of 2 cover at most about 60 of the 100 units, so the
            // value is still far from the target when the cruising speed is measured.
            for (int i = 0; i < 300; i++)
            {
                float next = SmoothDamp.Step(current, 100f, ref velocity, 1f, maxSpeed, dt);
                // One step may cover at most 2 * 0.1 = 0.2 units; the factor 1.001 leaves room for
                // float rounding.
                Assert.True(next - current <= maxSpeed * dt * 1.001f, $"step {i} moved {next - current}");
                current = next;
            }
            // Long after starting it cruises at nearly the limit.
            float before = current;
            current = SmoothDamp.Step(current, 100f, ref velocity, 1f, maxSpeed, dt);
            // The upper bound repeats the limit, while the lower one of 1.9 shows that the limit
            // is really reached and the motion is not just slow.
            Assert.InRange((current - before) / dt, 0.95f * maxSpeed, 1.001f * maxSpeed);
        }

        /// <summary>
        /// With no time passed, a velocity worked out as distance over time would be 0 / 0, which
        /// is NaN and would spoil every later step. The scalar and the vector overload are both
        /// held to a zero velocity.
        /// </summary>
        [Fact]
        public void Zero_frame_time_at_rest_keeps_a_finite_velocity()
        {
            float velocity = 0f;
            Assert.Equal(10f, SmoothDamp.Step(10f, 10f, ref velocity, 0.3f, float.PositiveInfinity, 0f));
            Assert.Equal(0f, velocity);

            var velocity3 = Vector3.Zero;
            Assert.Equal(Vector3.One, SmoothDamp.Step(Vector3.One, Vector3.One, ref velocity3, 0.3f, float.PositiveInfinity, 0f));
            Assert.Equal(Vector3.Zero, velocity3);
        }

        /// <summary>
        /// A spring rate that divides by the smoothing time would be infinite at 0. The result must
        /// stay finite, and one step of 0.02 must already come within 0.1 of the target without
        /// passing it.
        /// </summary>
        [Fact]
        public void Zero_smoothing_time_is_treated_as_very_short()
        {
            float velocity = 0f;
            float output = SmoothDamp.Step(0f, 10f, ref velocity, 0f, float.PositiveInfinity, 0.02f);
            Assert.True(float.IsFinite(output) && float.IsFinite(velocity));
            Assert.InRange(output, 9.9f, 10f);
        }

        /// <summary>
        /// From 350 to 10 the short way is +20 degrees, so the value climbs through 360 and settles
        /// at 370. The result is not wrapped back to 10, which is why the end is checked both as an
        /// angle difference and as the raw number.
        /// </summary>
        [Fact]
        public void Angle_turns_the_short_way_across_zero()
        {
            float current = 350f, velocity = 0f;
            float first = SmoothDamp.Angle(current, 10f, ref velocity, 0.2f, float.PositiveInfinity, 0.02f);
            Assert.True(first > 350f, $"turned the long way: {first}");
            current = first;
            for (int i = 0; i < 500; i++)
                current = SmoothDamp.Angle(current, 10f, ref velocity, 0.2f, float.PositiveInfinity, 0.02f);
            Assert.Equal(0f, MathUtil.DeltaAngle(current, 10f), 3);
            Assert.Equal(370f, current, 3);
        }

        [Fact]
        public void Vector_moves_straight_towards_target_within_the_speed_limit()
        {
            var target = new Vector3(3f, 0f, 4f);
            // Starting at the origin lets the loop test straightness by direction alone: a point
            // is on the way to the target when it points the same way as the target.
            var current = Vector3.Zero;
            var velocity = Vector3.Zero;
            const float maxSpeed = 5f, dt = 0.02f;
            // The length of (3, 0, 4), so the first step is already held to getting no further
            // away.
            float lastDistance = 5f;
            for (int i = 0; i < 400; i++)
            {
                var next = SmoothDamp.Step(current, target, ref velocity, 0.2f, maxSpeed, dt);
                // The limit applies to the length of the whole step, at most 5 * 0.02 = 0.1, not
                // to each axis.
                Assert.True(Vector3.Distance(current, next) <= maxSpeed * dt * 1.001f, $"step {i} too long");
                // Stays on the line from the start to the target.
                Assert.True(VectorUtil.Angle(next, target) < 0.01f || next.Length() < 1e-6f);
                float distance = Vector3.Distance(next, target);
                Assert.True(distance <= lastDistance + 1e-6f, $"moved away at step {i}");
                lastDistance = distance;
                current = next;
            }
            VectorAssert.Near(target, current, 1e-3f);
        }

        /// <summary>
        /// The scalar overshoot case laid along Z, so the vector overload must also return the
        /// exact target and clear the whole velocity.
        /// </summary>
        [Fact]
        public void Vector_overshoot_lands_on_target_and_stops()
        {
            var velocity = new Vector3(0f, 0f, 50f);
            var output = SmoothDamp.Step(new Vector3(0f, 0f, 9.99f), new Vector3(0f, 0f, 10f), ref velocity, 0.3f, float.PositiveInfinity, 0.1f);
            Assert.Equal(new Vector3(0f, 0f, 10f), output);
            Assert.Equal(Vector3.Zero, velocity);
        }

        /// <summary>
        /// The target lies on X alone, so the numbers worked out for the scalar step apply
        /// unchanged and Y must stay 0.
        /// </summary>
        [Fact]
        public void Vector2_follows_the_same_spring_as_the_scalar_per_axis()
        {
            var velocity = Vector2.Zero;
            var output = SmoothDamp.Step(Vector2.Zero, new Vector2(10f, 0f), ref velocity, 1f, float.PositiveInfinity, 0.1f);
            VectorAssert.Near(new Vector2(0.172648f, 0f), output);
            VectorAssert.Near(new Vector2(3.275784f, 0f), velocity);
        }

        /// <summary>
        /// Calls the short overloads from inside a frame and records the frame time they ran with,
        /// so the test can repeat the same step by hand.
        /// </summary>
        private sealed class Follower : Behaviour
        {
            public float value, velocity, frameTime;
            public Vector3 position, positionVelocity;

            private void Update()
            {
                // Read in the same Update as the steps, so all of them refer to the same frame.
                frameTime = Time.deltaTime;
                value = SmoothDamp.Step(value, 10f, ref velocity, 1f);
                position = SmoothDamp.Step(position, new Vector3(10f, 0f, 0f), ref positionVelocity, 1f);
            }
        }

        [Fact]
        public void Short_overloads_use_the_frame_time()
        {
            var follower = new GameObject("follower").AddComponent<Follower>();
            Frames(1, 0.1f);

            Assert.Equal(0.1f, follower.frameTime, 5);
            float velocity = 0f;
            // Uses the recorded frame time instead of the literal 0.1. The long overload then gets
            // the same input as the short one, and the results can be compared exactly.
            float expected = SmoothDamp.Step(0f, 10f, ref velocity, 1f, float.PositiveInfinity, follower.frameTime);
            Assert.Equal(expected, follower.value);
            // The vector moves along X only, so it must match the scalar result bit for bit.
            Assert.Equal(expected, follower.position.X);
        }
    }
}
