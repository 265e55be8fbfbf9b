using System.Numerics;

namespace Desktop.Rendering
{
    // The convex hull of points in a plane (Andrew's monotone chain); the outline comes out
    // without repeated corners, empty for fewer than three points.
    internal static class ConvexOutline
    {
        // Sorts `input` in place.
        public static void Of(List<Vector2> input, List<Vector2> hull)
        {
            hull.Clear();
            if (input.Count < 3) return;
            input.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
            foreach (var p in input) Push(hull, p, 2);
            int lower = hull.Count + 1;
            for (int i = input.Count - 2; i >= 0; i--) Push(hull, input[i], lower);
            hull.RemoveAt(hull.Count - 1);
        }

        private static void Push(List<Vector2> hull, Vector2 p, int minimum)
        {
            while (hull.Count >= minimum && Cross(hull[^2], hull[^1], p) <= 1e-7f) hull.RemoveAt(hull.Count - 1);
            hull.Add(p);
        }

        public static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
    }
}
