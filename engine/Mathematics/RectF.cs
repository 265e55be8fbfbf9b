/*
 * Stores a corner and a size, and derives the sorted edges from them on each read. The size may be
 * negative: x 10 with width -4 has xMin 6 and xMax 10, while position still gives 10. Contains and
 * Overlaps work on the sorted edges, but equality compares the stored fields.
 */
using System.Numerics;

namespace Anvil
{
    // An axis-aligned rectangle; on screen in pixels with the origin at the bottom left.
    [Serializable]
    public struct RectF : IEquatable<RectF>
    {
        public float x, y, width, height;

        public RectF(float x, float y, float width, float height)
        {
            this.x = x; this.y = y; this.width = width; this.height = height;
        }

        /// <summary>
        /// Nothing is sorted here; swapped bounds give a negative size, which the edge properties
        /// then put right.
        /// </summary>
        public static RectF MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

        public readonly float xMin => MathF.Min(x, x + width);
        public readonly float xMax => MathF.Max(x, x + width);
        public readonly float yMin => MathF.Min(y, y + height);
        public readonly float yMax => MathF.Max(y, y + height);
        public readonly Vector2 position => new(x, y);
        public readonly Vector2 size => new(width, height);
        public readonly Vector2 center => new(x + width / 2f, y + height / 2f);
        public readonly Vector2 min => new(xMin, yMin);
        public readonly Vector2 max => new(xMax, yMax);

        /// <summary>
        /// The upper edges are excluded, so a point on the border of two adjoining rectangles
        /// belongs to one only.
        /// </summary>
        public readonly bool Contains(Vector2 point) => point.X >= xMin && point.X < xMax && point.Y >= yMin && point.Y < yMax;

        /// <summary>
        /// Strict comparisons: rectangles that merely touch do not overlap.
        /// </summary>
        public readonly bool Overlaps(RectF other) => other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

        public readonly bool Equals(RectF other) => x == other.x && y == other.y && width == other.width && height == other.height;
        public override readonly bool Equals(object? obj) => obj is RectF r && Equals(r);
        public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
        public static bool operator ==(RectF a, RectF b) => a.Equals(b);
        public static bool operator !=(RectF a, RectF b) => !a.Equals(b);
        public override readonly string ToString() => FormattableString.Invariant($"(x:{x}, y:{y}, width:{width}, height:{height})");
    }
}
