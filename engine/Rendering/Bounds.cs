/*
 * Stores an axis-aligned box as centre and half size, and derives the corners and full size from
 * those two fields on each read. Growing the box goes through SetMinMax, which turns corners back
 * into centre and half size. The tests and ClosestPoint work on the derived corners. A default
 * value is a zero-size box at the origin, so encapsulating points into it keeps the origin inside.
 */
using System.Numerics;

namespace Anvil
{
    // An axis-aligned box by centre and half size.
    [Serializable]
    public struct Bounds : IEquatable<Bounds>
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
        /// The half size must be set first because the centre is computed from it: corners 2 and 6
        /// give extents 2, then centre 2 + 2 = 4.
        /// </summary>
        public void SetMinMax(Vector3 min, Vector3 max)
        {
            extents = (max - min) * 0.5f;
            center = min + extents;
        }

        public static Bounds FromMinMax(Vector3 min, Vector3 max)
        {
            var b = new Bounds();
            b.SetMinMax(min, max);
            return b;
        }

        /// <summary>
        /// Both corners are worked out from the old box before SetMinMax overwrites the fields.
        /// </summary>
        public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

        public void Encapsulate(Bounds other)
        {
            Encapsulate(other.min);
            Encapsulate(other.max);
        }

        /// <summary>
        /// The amount is added to the full size, so each face moves by half of it: size 4 expanded
        /// by 1 becomes 5.
        /// </summary>
        public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

        public readonly bool Contains(Vector3 p) =>
            p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

        /// <summary>
        /// Boxes that only touch count as intersecting, since the comparisons include equality.
        /// </summary>
        public readonly bool Intersects(Bounds other) =>
            min.X <= other.max.X && max.X >= other.min.X && min.Y <= other.max.Y && max.Y >= other.min.Y && min.Z <= other.max.Z && max.Z >= other.min.Z;

        public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

        // The world box around this local box carried through a transform matrix.
        public readonly Bounds Transformed(Matrix4x4 m)
        {
            var c = Vector3.Transform(center, m);
            // Absolute values keep the half sizes from cancelling under rotation: a quarter turn
            // about Z takes extents (1, 2, 3) to (2, 1, 3).
            var e = new Vector3(
                MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
                MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
                MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
            return new Bounds { center = c, extents = e };
        }

        public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;
        public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
        public override readonly int GetHashCode() => HashCode.Combine(center, extents);
        public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
        public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
        public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
    }
}
