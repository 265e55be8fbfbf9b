using System.Numerics;

namespace Anvil
{
    // Seedable uniform random numbers. Calls are serialized, so one source may be shared
    // between the main thread and workers.
    public sealed class RandomSource : IRandomSource
    {
        // value draws one of STEPS + 1 evenly spaced numbers so both 0 and 1 can come up.
        private const int STEPS = 1 << 24;

        private readonly Random random;
        private readonly object gate = new();

        public RandomSource() => random = new Random();

        public RandomSource(int seed) => random = new Random(seed);

        public int Range(int min, int maxExclusive)
        {
            if (maxExclusive <= min) return min;
            lock (gate) return random.Next(min, maxExclusive);
        }

        public float Range(float min, float max) => min + (max - min) * value;

        public float value
        {
            get
            {
                lock (gate) return random.Next(STEPS + 1) / (float)STEPS;
            }
        }

        public double NextDouble()
        {
            lock (gate) return random.NextDouble();
        }

        public Vector3 insideUnitSphere
        {
            get
            {
                // Rejection from the enclosing cube keeps the spread uniform.
                while (true)
                {
                    var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                    if (p.LengthSquared() <= 1f) return p;
                }
            }
        }

        public Vector2 insideUnitCircle
        {
            get
            {
                while (true)
                {
                    var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                    if (p.LengthSquared() <= 1f) return p;
                }
            }
        }

        public Vector3 onUnitSphere
        {
            get
            {
                // Height uniform in [-1, 1] and a uniform turn give a uniform spread on the surface.
                float z = Range(-1f, 1f);
                float angle = (float)(NextDouble() * 2.0 * Math.PI);
                float ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
                return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
            }
        }
    }
}
