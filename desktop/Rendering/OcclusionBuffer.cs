using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Anvil;

namespace Desktop.Rendering
{
    // A coarse depth picture of the large solid boxes in a camera's view (the buildings), for
    // leaving out objects wholly hidden behind them. It errs on the side of drawing: a cell counts
    // as covered only when a box's outline covers all of it, and it keeps the box's farthest
    // depth there; an object is hidden only when every cell its bounds touch is covered nearer
    // than the nearest corner of its bounds.
    internal sealed class OcclusionBuffer
    {
        public const int Width = 160, Height = 90;

        private readonly float[] depth = new float[Width * Height];
        private readonly Vector3[] corners = new Vector3[8];
        private readonly List<Vector3> clipped = new(20);
        private readonly List<Vector2> projected = new(20);
        private readonly List<Vector2> hull = new(20);
        private Vector3 eye, forward, right, up;
        private float scaleX, scaleY, near;
        private bool active;
        // Whether any cell is covered (with none, nothing can be hidden).
        private bool anyCovered;

        // Starts an empty picture for a camera whose viewport has the given width over height;
        // an orthographic camera gets none (nothing is hidden).
        public void Begin(Camera camera, float aspect)
        {
            Array.Fill(depth, float.PositiveInfinity);
            anyCovered = false;
            active = !camera.orthographic && aspect > 0f;
            if (!active) return;
            var t = camera.transform;
            eye = t.position;
            forward = t.forward;
            right = t.right;
            up = t.up;
            float tanY = MathF.Tan(camera.fieldOfView * 0.5f * EulerAngles.Deg2Rad);
            scaleY = 0.5f * Height / tanY;
            scaleX = 0.5f * Width / (tanY * aspect);
            near = Math.Max(0.01f, camera.nearClipPlane);
        }

        // Adds a solid box: the unit cube centred on the origin, placed by the matrix.
        public void AddBox(in Matrix4x4 localToWorld)
        {
            if (!active) return;
            // A box narrower on screen than a cell covers none wholly (leaving one out only hides less).
            var centre = localToWorld.Translation;
            float radius = 0.5f * MathF.Sqrt(new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared()
                + new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared()
                + new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared());
            float centreDepth = Depth(centre);
            if (centreDepth + radius < near) return;
            if (centreDepth > radius && 4f * radius / (centreDepth - radius) * Math.Min(scaleX, scaleY) < 1f) return;
            if (Matrix4x4.Invert(localToWorld, out var inverse))
            {
                // From inside, the box's faces turn away and hide nothing.
                var local = Vector3.Transform(eye, inverse);
                if (MathF.Abs(local.X) <= 0.5f && MathF.Abs(local.Y) <= 0.5f && MathF.Abs(local.Z) <= 0.5f) return;
            }
            else return;
            for (int i = 0; i < 8; i++)
                corners[i] = Vector3.Transform(new Vector3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f), localToWorld);
            // The part in front of the near plane: the corners there and where edges cross it.
            clipped.Clear();
            float farthest = 0f;
            for (int i = 0; i < 8; i++)
            {
                float z = Depth(corners[i]);
                if (z >= near) { clipped.Add(corners[i]); farthest = Math.Max(farthest, z); }
                for (int axis = 1; axis <= 4; axis <<= 1)
                {
                    int j = i | axis;
                    if (j == i) continue;
                    float zj = Depth(corners[j]);
                    if ((z < near) == (zj < near)) continue;
                    float f = (near - z) / (zj - z);
                    clipped.Add(Vector3.Lerp(corners[i], corners[j], f));
                }
            }
            if (clipped.Count < 3) return;
            farthest = Math.Max(farthest, near);
            projected.Clear();
            foreach (var p in clipped) projected.Add(Project(p));
            ConvexOutline.Of(projected, hull);
            if (hull.Count < 3) return;
            Fill(hull, farthest);
        }

        // Whether a box of bounds lies wholly behind the boxes added.
        public bool IsHidden(in Bounds bounds)
        {
            if (!active || !anyCovered) return false;
            var min = bounds.min;
            var size = bounds.max - min;
            // The corners' depth and sideways and upward offsets from the eye: the lowest corner's
            // plus the box's size along each axis where the corner lies on that axis's far side.
            var v = min - eye;
            float d = Vector3.Dot(v, forward), r = Vector3.Dot(v, right), u = Vector3.Dot(v, up);
            var dStep = size * forward;
            var rStep = size * right;
            var uStep = size * up;
            float nearest = d + MathF.Min(0f, dStep.X) + MathF.Min(0f, dStep.Y) + MathF.Min(0f, dStep.Z);
            if (!(nearest >= near)) return false;
            float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
            for (int i = 0; i < 8; i++)
            {
                float z = d, side = r, height = u;
                if ((i & 1) != 0) { z += dStep.X; side += rStep.X; height += uStep.X; }
                if ((i & 2) != 0) { z += dStep.Y; side += rStep.Y; height += uStep.Y; }
                if ((i & 4) != 0) { z += dStep.Z; side += rStep.Z; height += uStep.Z; }
                float inverse = 1f / z;
                float sx = side * inverse, sy = height * inverse;
                x0 = Math.Min(x0, sx); x1 = Math.Max(x1, sx);
                y0 = Math.Min(y0, sy); y1 = Math.Max(y1, sy);
            }
            // To cells: x to the right, y downwards.
            (x0, x1) = (Width * 0.5f + x0 * scaleX, Width * 0.5f + x1 * scaleX);
            (y0, y1) = (Height * 0.5f - y1 * scaleY, Height * 0.5f - y0 * scaleY);
            int cx0 = Math.Max(0, (int)MathF.Floor(x0)), cx1 = Math.Min(Width - 1, (int)MathF.Floor(x1));
            int cy0 = Math.Max(0, (int)MathF.Floor(y0)), cy1 = Math.Min(Height - 1, (int)MathF.Floor(y1));
            if (cx0 > cx1 || cy0 > cy1) return false;
            for (int y = cy0; y <= cy1; y++)
                if (!AllNearer(depth.AsSpan(y * Width + cx0, cx1 - cx0 + 1), nearest)) return false;
            return true;
        }

        // Whether every cell of a run is covered nearer than the depth, eight cells at a time.
        private static bool AllNearer(ReadOnlySpan<float> cells, float limit)
        {
            int n = cells.Length, i = 0;
            if (Vector256.IsHardwareAccelerated && n >= Vector256<float>.Count)
            {
                var bound = Vector256.Create(limit);
                ref float first = ref MemoryMarshal.GetReference(cells);
                for (; i <= n - Vector256<float>.Count; i += Vector256<float>.Count)
                    if (!Vector256.LessThanAll(Vector256.LoadUnsafe(ref first, (nuint)i), bound)) return false;
                // The last few cells, read as the run's last eight.
                return i == n || Vector256.LessThanAll(Vector256.LoadUnsafe(ref first, (nuint)(n - Vector256<float>.Count)), bound);
            }
            for (; i < n; i++)
                if (!(cells[i] < limit)) return false;
            return true;
        }

        private float Depth(Vector3 p) => Vector3.Dot(p - eye, forward);

        // Cell coordinates: x to the right, y downwards, one unit a cell.
        private Vector2 Project(Vector3 p)
        {
            var v = p - eye;
            float z = Vector3.Dot(v, forward);
            return new Vector2(Width * 0.5f + Vector3.Dot(v, right) / z * scaleX, Height * 0.5f - Vector3.Dot(v, up) / z * scaleY);
        }

        // Marks the cells lying wholly inside the convex outline with the depth, where nothing nearer is.
        private void Fill(List<Vector2> outline, float far)
        {
            float minX = float.PositiveInfinity, minY = float.PositiveInfinity, maxX = float.NegativeInfinity, maxY = float.NegativeInfinity;
            foreach (var p in outline)
            {
                minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X);
                minY = Math.Min(minY, p.Y); maxY = Math.Max(maxY, p.Y);
            }
            int x0 = Math.Max(0, (int)MathF.Ceiling(minX)), x1 = Math.Min(Width, (int)MathF.Floor(maxX)) - 1;
            int y0 = Math.Max(0, (int)MathF.Ceiling(minY)), y1 = Math.Min(Height, (int)MathF.Floor(maxY)) - 1;
            if (x0 > x1 || y0 > y1) return;
            // Each edge as a·x + b·y + c ≥ 0 inside; a cell is inside when its corner lowest on that edge is.
            int n = outline.Count;
            Span<float> a = stackalloc float[n], b = stackalloc float[n], c = stackalloc float[n];
            for (int i = 0; i < n; i++)
            {
                var p = outline[i];
                var q = outline[(i + 1) % n];
                // Turned below so that the outline's middle, which always lies inside, is on the inner side.
                float ea = -(q.Y - p.Y), eb = q.X - p.X;
                float ec = -(ea * p.X + eb * p.Y);
                a[i] = ea; b[i] = eb; c[i] = ec;
            }
            var middle = Vector2.Zero;
            foreach (var p in outline) middle += p;
            middle /= n;
            for (int i = 0; i < n; i++)
                if (a[i] * middle.X + b[i] * middle.Y + c[i] < 0f) { a[i] = -a[i]; b[i] = -b[i]; c[i] = -c[i]; }
            // Row by row, each edge bounds the run of inside cells from one side.
            for (int y = y0; y <= y1; y++)
            {
                float left = x0, right = x1;
                for (int i = 0; i < n && left <= right; i++)
                {
                    float k = b[i] * (b[i] > 0f ? y : y + 1) + c[i];
                    if (a[i] > 0f) left = Math.Max(left, MathF.Ceiling(-k / a[i]));
                    else if (a[i] < 0f) right = Math.Min(right, MathF.Floor(-k / a[i] - 1f));
                    else if (k < 0f) right = left - 1f;
                }
                if (left > right) continue;
                int row = y * Width;
                for (int x = (int)left; x <= (int)right; x++)
                    if (far < depth[row + x]) depth[row + x] = far;
                anyCovered = true;
            }
        }
    }
}
