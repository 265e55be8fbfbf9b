/*
 * Stores a box as its center and half size, and derives size, min and max from them on each call.
 */
using System.Numerics;

namespace Anvil
{
    // An axis-aligned box in world space.
    public struct Bounds
    {
        public Vector3 center;
        public Vector3 extents;

        public Bounds(Vector3 center, Vector3 size)
        {
            this.center = center;
            extents = size * 0.5f;
        }

        public Vector3 size
        {
            readonly get => extents * 2f;
            set => extents = value * 0.5f;
        }

        public readonly Vector3 min => center - extents;
        public readonly Vector3 max => center + extents;

        /// <summary>
        /// Faces count as inside, and Intersects likewise accepts boxes that only touch. A negative
        /// extent puts min above max, so no point passes.
        /// </summary>
        public readonly bool Contains(Vector3 point) =>
            point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;

        public readonly bool Intersects(Bounds other) =>
            min.X <= other.max.X && max.X >= other.min.X && min.Y <= other.max.Y && max.Y >= other.min.Y && min.Z <= other.max.Z && max.Z >= other.min.Z;

        public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

        public void Encapsulate(Bounds other)
        {
            Encapsulate(other.min);
            Encapsulate(other.max);
        }

        /// <summary>
        /// Expects newMin to be no greater than newMax on each axis; nothing is sorted. Growing a
        /// box from -1..1 to reach X = 3 gives extent 2 and center 1.
        /// </summary>
        public void SetMinMax(Vector3 newMin, Vector3 newMax)
        {
            extents = (newMax - newMin) * 0.5f;
            center = newMin + extents;
        }

        public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
    }
}
