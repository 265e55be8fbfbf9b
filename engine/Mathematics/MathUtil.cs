namespace Anvil
{
    // Scalar helpers in single precision: interpolation, angles in degrees, clamping and rounding.
    public static class MathUtil
    {
        public const float PI = MathF.PI;
        public const float Deg2Rad = MathF.PI / 180f;
        public const float Rad2Deg = 180f / MathF.PI;

        // The smallest positive single-precision number (a denormal), not the machine epsilon.
        public const float Epsilon = float.Epsilon;

        public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

        public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

        // Where value lies between a and b, in [0, 1]; 0 when a equals b.
        public static float InverseLerp(float a, float b, float value) =>
            a != b ? Clamp01((value - a) / (b - a)) : 0f;

        // Interpolates along the shorter way round the circle.
        public static float LerpAngle(float a, float b, float t) => a + DeltaAngle(a, b) * Clamp01(t);

        // The shortest signed turn from current to target, in (-180, 180].
        public static float DeltaAngle(float current, float target)
        {
            float delta = Repeat(target - current, 360f);
            if (delta > 180f) delta -= 360f;
            return delta;
        }

        public static float MoveTowards(float current, float target, float maxDelta)
        {
            if (MathF.Abs(target - current) <= maxDelta) return target;
            return current + Sign(target - current) * maxDelta;
        }

        // As MoveTowards, but turns the shorter way and lands exactly on target (not target ± 360).
        public static float MoveTowardsAngle(float current, float target, float maxDelta)
        {
            float delta = DeltaAngle(current, target);
            if (-maxDelta < delta && delta < maxDelta) return target;
            return MoveTowards(current, current + delta, maxDelta);
        }

        // Wraps t into [0, length]; a zero length gives 0.
        public static float Repeat(float t, float length)
        {
            if (length == 0f) return 0f;
            return Clamp(t - MathF.Floor(t / length) * length, 0f, length);
        }

        // Goes from 0 up to length and back down again as t grows.
        public static float PingPong(float t, float length)
        {
            t = Repeat(t, length * 2f);
            return length - MathF.Abs(t - length);
        }

        // Never throws: with min above max the value is pushed to min first, then to max.
        public static float Clamp(float value, float min, float max)
        {
            if (value < min) return min;
            if (value > max) return max;
            return value;
        }

        public static int Clamp(int value, int min, int max)
        {
            if (value < min) return min;
            if (value > max) return max;
            return value;
        }

        public static float Clamp01(float value)
        {
            if (value < 0f) return 0f;
            if (value > 1f) return 1f;
            return value;
        }

        // 1 for zero and positive values, -1 for negative ones.
        public static float Sign(float f) => f >= 0f ? 1f : -1f;

        public static bool Approximately(float a, float b) =>
            MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), Epsilon * 8f);

        // Halves go to the even neighbour: 0.5 -> 0, 1.5 -> 2, 2.5 -> 2.
        public static float RoundHalfEven(float f) => MathF.Round(f, MidpointRounding.ToEven);

        // Values beyond the int range saturate; NaN gives 0.
        public static int RoundToIntHalfEven(float f) => (int)MathF.Round(f, MidpointRounding.ToEven);

        public static int FloorToInt(float f) => (int)MathF.Floor(f);

        public static int CeilToInt(float f) => (int)MathF.Ceiling(f);

        // Hermite ease between from and to; t is clamped to [0, 1].
        public static float SmoothStep(float from, float to, float t)
        {
            t = Clamp01(t);
            t = -2f * t * t * t + 3f * t * t;
            return to * t + from * (1f - t);
        }
    }
}
