/*
 * Moves a value towards a target a little per call, with the caller holding both the value and its
 * velocity. The shorter overloads fill in an unlimited speed and Time.deltaTime, and the longest
 * ones do the work. Angle and the Vector2 form convert their input and go through the float and
 * Vector3 Step. Pass the same velocity variable on each call for one value, since its content is
 * the only memory of the motion.
 */
using System.Numerics;

namespace Anvil
{
    // Critically damped spring towards a target: eases in, never overshoots, and keeps its
    // velocity between calls in the caller's variable. maxSpeed limits how fast it may move.
    public static class SmoothDamp
    {
        /// <summary>
        /// Keeps omega finite when smoothTime is zero or negative; the value then practically
        /// reaches the target within one ordinary frame.
        /// </summary>
        private const float MIN_SMOOTH_TIME = 0.0001f;

        public static float Step(float current, float target, ref float velocity, float smoothTime) =>
            Step(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.deltaTime);

        public static float Step(float current, float target, ref float velocity, float smoothTime, float maxSpeed) =>
            Step(current, target, ref velocity, smoothTime, maxSpeed, Time.deltaTime);

        public static float Step(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            smoothTime = MathF.Max(MIN_SMOOTH_TIME, smoothTime);
            // From 0 towards 10 at rest, with smoothTime 0.5 and deltaTime 0.25, omega is 4 and
            // exp about 0.368. Then change is -10, temp is -10, the new velocity about 14.7 and
            // the output 10 - 20 * 0.368, about 2.6.
            float omega = 2f / smoothTime;
            float exp = Decay(omega * deltaTime);

            // At a steady speed this spring trails its target by speed * smoothTime, so capping
            // the distance at maxSpeed * smoothTime caps the speed.
            float maxChange = maxSpeed * smoothTime;
            float change = MathUtil.Clamp(current - target, -maxChange, maxChange);
            // Chase a target at most maxChange away so the speed limit holds.
            float chased = current - change;

            // Needs the velocity from before this step, so it must be computed before the next
            // line overwrites it.
            float temp = (velocity + omega * change) * deltaTime;
            velocity = (velocity - omega * temp) * exp;
            float output = chased + (change + temp) * exp;

            // True when the output has passed the target: above it when coming from below, or not
            // above it when coming from above. Velocity is cleared as well, or the next call would
            // carry on past.
            if (target - current > 0f == output > target)
            {
                output = target;
                velocity = 0f;
            }
            return output;
        }

        /// <summary>
        /// The target is restated relative to current, so the result is not wrapped: from 350
        /// towards 10 it heads for 370.
        /// </summary>
        public static float Angle(float current, float target, ref float velocity, float smoothTime) =>
            Angle(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.deltaTime);

        public static float Angle(float current, float target, ref float velocity, float smoothTime, float maxSpeed) =>
            Angle(current, target, ref velocity, smoothTime, maxSpeed, Time.deltaTime);

        // Degrees; turns the shorter way round.
        public static float Angle(float current, float target, ref float velocity, float smoothTime, float maxSpeed, float deltaTime) =>
            Step(current, current + MathUtil.DeltaAngle(current, target), ref velocity, smoothTime, maxSpeed, deltaTime);

        public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime) =>
            Step(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.deltaTime);

        public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed) =>
            Step(current, target, ref velocity, smoothTime, maxSpeed, Time.deltaTime);

        public static Vector3 Step(Vector3 current, Vector3 target, ref Vector3 velocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            smoothTime = MathF.Max(MIN_SMOOTH_TIME, smoothTime);
            float omega = 2f / smoothTime;
            float exp = Decay(omega * deltaTime);

            float maxChange = maxSpeed * smoothTime;
            var change = current - target;
            float lengthSquared = change.LengthSquared();
            // Limits the length and not each component, so the direction of travel is kept. An
            // infinite maxSpeed never enters this branch.
            if (lengthSquared > maxChange * maxChange) change = change / MathF.Sqrt(lengthSquared) * maxChange;
            var chased = current - change;

            var temp = (velocity + omega * change) * deltaTime;
            velocity = (velocity - omega * temp) * exp;
            var output = chased + (change + temp) * exp;

            // Past the target along the approach direction: stop on it.
            if (Vector3.Dot(target - current, output - target) > 0f)
            {
                output = target;
                velocity = Vector3.Zero;
            }
            return output;
        }

        public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime) =>
            Step(current, target, ref velocity, smoothTime, float.PositiveInfinity, Time.deltaTime);

        public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed) =>
            Step(current, target, ref velocity, smoothTime, maxSpeed, Time.deltaTime);

        public static Vector2 Step(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float maxSpeed, float deltaTime)
        {
            // With z zero in all inputs the 3D step stays in the plane. The velocity goes through
            // a local and must be copied back for the next call.
            var velocity3 = new Vector3(velocity, 0f);
            var result = Step(new Vector3(current, 0f), new Vector3(target, 0f), ref velocity3, smoothTime, maxSpeed, deltaTime);
            velocity = new Vector2(velocity3.X, velocity3.Y);
            return new Vector2(result.X, result.Y);
        }

        // Cheap approximation of e^-x that is exact enough for x below about 1.
        private static float Decay(float x) => 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
    }
}
