/*
 * Turns an ImageFill into the vertices that cover the visible part of a rect. Fan is the entry
 * point: it returns early for an empty fill and for the two straight wipes, and otherwise sweeps
 * round a centre, asking ClipToUnitSquare where each direction meets the border. The shape is
 * worked out in a unit square, and the local function At maps each point to the rect and the uv
 * rect together, so the picture is cut rather than squeezed. Nothing is kept between calls.
 */
using System.Numerics;

namespace Anvil
{
    // The outline of a partly filled image as a triangle fan (first point shared by every
    // triangle): positions in the rect's space and texture coordinates in the uv rect's space.
    public static class ImageFillGeometry
    {
        public readonly record struct Point(Vector2 position, Vector2 uv);

        public static List<Point> Fan(RectF rect, RectF uv, ImageFill fill)
        {
            var result = new List<Point>();
            Point At(float u, float v) => new(
                new Vector2(rect.x + rect.width * u, rect.y + rect.height * v),
                new Vector2(uv.x + uv.width * u, uv.y + uv.height * v));

            // A fill that draws everything counts as 1 even when its amount field is 0, as in the
            // default value. The clamp is repeated here because the fields are public and can be
            // set without ImageFill.Filled.
            float amount = fill.drawsAll ? 1f : Math.Clamp(fill.amount, 0f, 1f);
            if (amount <= 0f) return result;
            // A whole image takes the horizontal case whatever its method, which gives a plain
            // four-point quad.
            switch (fill.drawsAll ? FillMethod.Horizontal : fill.method)
            {
                case FillMethod.Horizontal:
                {
                    // From the right edge, an amount of 0.25 gives a = 0.75 and b = 1.
                    float a = fill.drawsAll || fill.origin == 0 ? 0f : 1f - amount, b = a + amount;
                    result.AddRange([At(a, 0), At(b, 0), At(b, 1), At(a, 1)]);
                    return result;
                }
                case FillMethod.Vertical:
                {
                    float a = fill.origin == 0 ? 0f : 1f - amount, b = a + amount;
                    result.AddRange([At(0, a), At(1, a), At(1, b), At(0, b)]);
                    return result;
                }
            }

            // Radial fills sweep from a start direction around a centre (a corner or an edge midpoint).
            Vector2 centre; float startDeg, sweep;
            switch (fill.method)
            {
                case FillMethod.Radial90:
                    // The mask wraps any origin into 0 to 3, so 5 acts as 1.
                    centre = (fill.origin & 3) switch { 0 => new(0, 0), 1 => new(0, 1), 2 => new(1, 1), _ => new(1, 0) };
                    // Clockwise from the corner's counter-clockwise-most edge.
                    startDeg = (fill.origin & 3) switch { 0 => 90f, 1 => 0f, 2 => 270f, _ => 180f };
                    // Counter-clockwise starts at the sweep's other edge: from the bottom-left
                    // corner, clockwise runs from 90 down to 0 degrees and counter-clockwise from
                    // 0 up to 90.
                    if (!fill.clockwise) startDeg -= 90f;
                    sweep = 90f;
                    break;
                case FillMethod.Radial180:
                    centre = (fill.origin & 3) switch { 0 => new(0.5f, 0), 1 => new(0, 0.5f), 2 => new(0.5f, 1), _ => new(1, 0.5f) };
                    startDeg = (fill.origin & 3) switch { 0 => 180f, 1 => 90f, 2 => 0f, _ => 270f };
                    if (!fill.clockwise) startDeg -= 180f;
                    sweep = 180f;
                    break;
                default:
                    centre = new Vector2(0.5f, 0.5f);
                    startDeg = (fill.origin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
                    sweep = 360f;
                    break;
            }
            float direction = fill.clockwise ? -1f : 1f;
            // The centre has to be the first point, since every triangle of the fan shares it.
            result.Add(At(centre.X, centre.Y));
            // Points along the sweep, plus the square's corners it passes so no corner is cut off.
            float total = sweep * amount;
            var offsets = new List<float>();
            // Steps are at most 5 degrees wide: half of a 180 degree sweep is 90 degrees, so 18
            // steps and 19 border points.
            int steps = Math.Max(2, (int)MathF.Ceiling(total / 5f));
            for (int s = 0; s <= steps; s++) offsets.Add(total * s / steps);
            foreach (var corner in new[] { Vector2.Zero, Vector2.UnitX, Vector2.One, Vector2.UnitY })
            {
                var d = corner - centre;
                // A radial 90 centre is itself a corner and has no direction from itself.
                if (d.LengthSquared() < 1e-10f) continue;
                float cornerDeg = MathF.Atan2(d.Y, d.X) * EulerAngles.Rad2Deg;
                // How far along the sweep the corner lies, from 0 up to 360. The remainder keeps
                // its sign in C#, hence the added 360: bottom-left (-135) with start 270
                // counter-clockwise gives -405, then -45, then 315.
                float offset = ((cornerDeg - startDeg) * direction % 360f + 360f) % 360f;
                // Both ends of the sweep are in the list already, so only corners strictly between
                // them are added.
                if (offset > 0f && offset < total) offsets.Add(offset);
            }
            // Corners were appended after the steps; the fan needs its points in sweep order or
            // its triangles would overlap.
            offsets.Sort();
            foreach (float offset in offsets)
            {
                float angle = (startDeg + direction * offset) * EulerAngles.Deg2Rad;
                var edge = ClipToUnitSquare(centre, new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
                result.Add(At(edge.X, edge.Y));
            }
            return result;
        }

        // Where a ray from a point inside the unit square leaves it.
        private static Vector2 ClipToUnitSquare(Vector2 p, Vector2 d)
        {
            // The nearest side hit wins. Directions almost parallel to a side are skipped, because
            // a cosine of 90 degrees comes out as a tiny non-zero number and would give a
            // meaningless distance.
            float t = float.PositiveInfinity;
            if (d.X > 1e-6f) t = MathF.Min(t, (1f - p.X) / d.X);
            if (d.X < -1e-6f) t = MathF.Min(t, -p.X / d.X);
            if (d.Y > 1e-6f) t = MathF.Min(t, (1f - p.Y) / d.Y);
            if (d.Y < -1e-6f) t = MathF.Min(t, -p.Y / d.Y);
            if (float.IsInfinity(t)) t = 0f;
            var q = p + d * t;
            return Vector2.Clamp(q, Vector2.Zero, Vector2.One);
        }
    }
}
