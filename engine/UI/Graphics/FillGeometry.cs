using System.Numerics;

namespace Anvil
{
    // The part of a rectangle a partly filled image covers, as a polygon that can be drawn
    // as a triangle fan from its first point. Radial fills sweep an angle measured in the
    // image's own 0..1 space, so a fill amount of 0.25 is a quarter turn whatever the aspect.
    // Radial 90 and 180 sweep from their high-angle edge downwards when clockwise (a 180°
    // fill from the bottom starts at the left and passes the top); radial 360 starts at its
    // origin direction either way.
    public static class FillGeometry
    {
        public static Vector2[] Polygon(RectF rect, ImageFill fill)
        {
            if (!fill.filled || fill.amount >= 1f) return Corners(rect, 0f, 0f, 1f, 1f);
            float a = Math.Clamp(fill.amount, 0f, 1f);
            if (a <= 0f) return Array.Empty<Vector2>();
            switch (fill.method)
            {
                case FillMethod.Horizontal:
                    return fill.origin == 1 ? Corners(rect, 1f - a, 0f, 1f, 1f) : Corners(rect, 0f, 0f, a, 1f);
                case FillMethod.Vertical:
                    return fill.origin == 1 ? Corners(rect, 0f, 1f - a, 1f, 1f) : Corners(rect, 0f, 0f, 1f, a);
            }

            var (pivot, low, span) = RadialFrame(fill.method, fill.origin & 3);
            float sweep = span * a;
            float from;
            if (fill.method == FillMethod.Radial360) from = fill.clockwise ? low - sweep : low;
            else from = fill.clockwise ? low + span - sweep : low;
            return Map(rect, Sector(pivot, from, sweep));
        }

        // Pivot in 0..1 space, the lowest angle of the sweepable range (for 360: the start
        // direction) and the range in degrees.
        private static (Vector2 pivot, float low, float span) RadialFrame(FillMethod method, int origin) => method switch
        {
            FillMethod.Radial90 => origin switch
            {
                0 => (new Vector2(0, 0), 0f, 90f),
                1 => (new Vector2(0, 1), 270f, 90f),
                2 => (new Vector2(1, 1), 180f, 90f),
                _ => (new Vector2(1, 0), 90f, 90f),
            },
            FillMethod.Radial180 => origin switch
            {
                0 => (new Vector2(0.5f, 0), 0f, 180f),
                1 => (new Vector2(0, 0.5f), 270f, 180f),
                2 => (new Vector2(0.5f, 1), 180f, 180f),
                _ => (new Vector2(1, 0.5f), 90f, 180f),
            },
            _ => origin switch
            {
                0 => (new Vector2(0.5f, 0.5f), 270f, 360f),
                1 => (new Vector2(0.5f, 0.5f), 180f, 360f),
                2 => (new Vector2(0.5f, 0.5f), 90f, 360f),
                _ => (new Vector2(0.5f, 0.5f), 0f, 360f),
            },
        };

        // The pivot, then the unit square's outline from angle 'from' over 'sweep' degrees.
        private static List<Vector2> Sector(Vector2 pivot, float from, float sweep)
        {
            var points = new List<Vector2> { pivot, Exit(pivot, from) };
            var corners = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
            var between = new List<(float rel, Vector2 p)>();
            foreach (var corner in corners)
            {
                var d = corner - pivot;
                if (d.LengthSquared() < 1e-12f) continue;
                float angle = MathF.Atan2(d.Y, d.X) * EulerAngles.Rad2Deg;
                float rel = Mod(angle - from, 360f);
                if (rel > 1e-4f && rel < sweep - 1e-4f) between.Add((rel, corner));
            }
            between.Sort((x, y) => x.rel.CompareTo(y.rel));
            foreach (var (_, p) in between) points.Add(p);
            points.Add(Exit(pivot, from + sweep));
            return points;
        }

        // Where a ray from a point inside the unit square leaves it.
        private static Vector2 Exit(Vector2 p, float degrees)
        {
            float rad = degrees * EulerAngles.Deg2Rad;
            var d = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
            if (MathF.Abs(d.X) < 1e-6f) d.X = 0f;
            if (MathF.Abs(d.Y) < 1e-6f) d.Y = 0f;
            float t = float.MaxValue;
            if (d.X > 0f) t = MathF.Min(t, (1f - p.X) / d.X);
            if (d.X < 0f) t = MathF.Min(t, -p.X / d.X);
            if (d.Y > 0f) t = MathF.Min(t, (1f - p.Y) / d.Y);
            if (d.Y < 0f) t = MathF.Min(t, -p.Y / d.Y);
            var q = p + d * t;
            return new Vector2(Math.Clamp(q.X, 0f, 1f), Math.Clamp(q.Y, 0f, 1f));
        }

        private static Vector2[] Corners(RectF rect, float u0, float v0, float u1, float v1) =>
            Map(rect, new List<Vector2> { new(u0, v0), new(u1, v0), new(u1, v1), new(u0, v1) });

        private static Vector2[] Map(RectF rect, List<Vector2> unit)
        {
            var result = new Vector2[unit.Count];
            for (int i = 0; i < unit.Count; i++)
                result[i] = new Vector2(rect.x + unit[i].X * rect.width, rect.y + unit[i].Y * rect.height);
            return result;
        }

        private static float Mod(float x, float m) => ((x % m) + m) % m;

        // Area of the polygon, for callers that need the covered share.
        public static float Area(IReadOnlyList<Vector2> polygon)
        {
            float sum = 0f;
            for (int i = 0; i < polygon.Count; i++)
            {
                var a = polygon[i];
                var b = polygon[(i + 1) % polygon.Count];
                sum += a.X * b.Y - b.X * a.Y;
            }
            return MathF.Abs(sum) * 0.5f;
        }
    }
}
