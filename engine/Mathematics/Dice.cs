using System.Numerics;

namespace Anvil
{
    // Process-wide random numbers for game code. Tests and replays swap the source for a
    // seeded one and restore it by setting null (or disposing the scope from Use).
    public static class Dice
    {
        private static readonly IRandomSource shared = new RandomSource();
        private static IRandomSource? replacement;

        public static IRandomSource source
        {
            get => replacement ?? shared;
            set => replacement = value;
        }

        // Uses the given source until the returned scope is disposed, then the one before it.
        public static IDisposable Use(IRandomSource scoped)
        {
            var previous = replacement;
            replacement = scoped;
            return new Restore(previous);
        }

        public static int Range(int min, int maxExclusive) => source.Range(min, maxExclusive);

        public static float Range(float min, float max) => source.Range(min, max);

        public static float value => source.value;

        public static double NextDouble() => source.NextDouble();

        public static Vector3 insideUnitSphere => source.insideUnitSphere;

        public static Vector2 insideUnitCircle => source.insideUnitCircle;

        public static Vector3 onUnitSphere => source.onUnitSphere;

        private sealed class Restore(IRandomSource? previous) : IDisposable
        {
            private bool done;

            public void Dispose()
            {
                if (done) return;
                done = true;
                replacement = previous;
            }
        }
    }
}
