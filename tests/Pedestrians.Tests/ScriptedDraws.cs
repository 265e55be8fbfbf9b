using System.Numerics;
using Anvil;

namespace Pedestrians.Tests
{
    // Integer draws from a fixed script (repeating its last value); floats at the low end.
    public sealed class ScriptedDraws(params int[] ints) : IRandomSource
    {
        private int next;

        public int Range(int min, int maxExclusive) => ints.Length == 0 ? min : ints[Math.Min(next++, ints.Length - 1)];
        public float Range(float min, float max) => min;
        public float value => 0f;
        public double NextDouble() => 0.0;
        public Vector3 insideUnitSphere => Vector3.Zero;
        public Vector2 insideUnitCircle => Vector2.Zero;
        public Vector3 onUnitSphere => Vector3.UnitY;
    }
}
