/*
 * Passes each direction it is given through Normalize, in the constructor and the setter alike, so
 * GetPoint can use its argument as a true distance.
 */
using System.Numerics;

namespace Anvil
{
    // A half line from an origin along a unit direction.
    public struct Ray
    {
        private Vector3 directionValue;

        public Ray(Vector3 origin, Vector3 direction)
        {
            this.origin = origin;
            directionValue = Normalize(direction);
        }

        public Vector3 origin;

        public Vector3 direction
        {
            readonly get => directionValue;
            set => directionValue = Normalize(value);
        }

        public readonly Vector3 GetPoint(float distance) => origin + directionValue * distance;

        /// <summary>
        /// Lengths below 1e-10 become zero instead of being divided by; GetPoint then stays at
        /// origin.
        /// </summary>
        private static Vector3 Normalize(Vector3 v) => v.LengthSquared() < 1e-20f ? Vector3.Zero : Vector3.Normalize(v);

        public override readonly string ToString() => $"Origin: {origin}, Dir: {directionValue}";
    }
}
