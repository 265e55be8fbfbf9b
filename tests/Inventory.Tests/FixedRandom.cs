using System.Numerics;
using Anvil;

namespace Inventory.Tests
{
    // A random source whose integer draw is always the given number (kept inside the range).
    public sealed class FixedRandom : IRandomSource
    {
        private readonly int draw;

        public FixedRandom(int draw) => this.draw = draw;

        public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Math.Clamp(draw, min, maxExclusive - 1);
        public float Range(float min, float max) => min;
        public float value => 0f;
        public double NextDouble() => 0;
        public Vector3 insideUnitSphere => Vector3.Zero;
        public Vector2 insideUnitCircle => Vector2.Zero;
        public Vector3 onUnitSphere => Vector3.UnitY;
    }
}
