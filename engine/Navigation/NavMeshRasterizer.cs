/*
 * Turns build sources into one height and one area for each grid cell. Rasterize first collects
 * every sloped-enough surface over each cell centre as a candidate, then lets solid geometry mark
 * candidates as blocked, and last keeps the highest one left. The candidates of a cell form a
 * linked list: head holds the newest index, candidateNext the one before it, and -1 ends the list,
 * with the candidate lists running in parallel. They are not cleared afterwards, so an instance
 * serves a single Rasterize call.
 */
using System.Numerics;

namespace Anvil
{
    // Samples the build geometry on a grid: for each cell the highest walkable surface with room
    // for the agent above it (nothing solid between a step above it and its height).
    internal sealed class NavMeshRasterizer
    {
        /// <summary>
        /// Marks a cell without walkable ground; surface areas are clamped to 0 to 31, so it cannot
        /// collide with one.
        /// </summary>
        public const byte None = 255;

        private readonly NavMeshBuildSettings settings;
        private readonly Vector2 origin;
        private readonly int width, depth;
        private readonly float cell;
        private readonly int[] head;
        private readonly List<float> candidateHeight = new();
        private readonly List<byte> candidateArea = new();
        private readonly List<int> candidateNext = new();
        private readonly List<bool> candidateBlocked = new();

        public NavMeshRasterizer(NavMeshBuildSettings settings, Vector2 origin, int width, int depth)
        {
            this.settings = settings;
            this.origin = origin;
            this.width = width;
            this.depth = depth;
            cell = settings.cellSize;
            head = new int[width * depth];
            Array.Fill(head, -1);
        }

        /// <summary>
        /// Surfaces of all sources must be in before any blocking starts, since Block only marks
        /// candidates that already exist. Cells marked None may still have a height: zero if
        /// nothing was found, or that of a not-walkable surface.
        /// </summary>
        public void Rasterize(IReadOnlyList<NavMeshBuildSource> sources, out float[] heights, out byte[] areas)
        {
            // The least upward share of a unit normal: a slope limit of 60 degrees gives 0.5. The
            // absolute value is compared below, so the winding of a triangle does not matter.
            float minUp = MathF.Cos(settings.agentSlope * MathF.PI / 180f);
            foreach (var s in sources)
            {
                if (!s.walkable) continue;
                foreach (var (a, b, c) in Triangles(s))
                {
                    var n = Vector3.Cross(b - a, c - a);
                    float len = n.Length();
                    if (len < 1e-9f) continue;
                    if (MathF.Abs(n.Y) / len >= minUp) AddSurface(a, b, c, (byte)Math.Clamp(s.area, 0, 31));
                }
            }
            foreach (var s in sources)
            {
                // Walkable boxes block too. With a climb of 0.4 and a height of 2, a box from 0 to
                // 1 blocks its own underside at 0 but not its top at 1.
                if (s.shape == NavMeshBuildSourceShape.Box) BlockBox(s);
                else
                    foreach (var (a, b, c) in Triangles(s))
                    {
                        var n = Vector3.Cross(b - a, c - a);
                        float len = n.Length();
                        bool flat = len > 1e-9f && MathF.Abs(n.Y) / len >= minUp;
                        // Flat triangles of a walkable mesh are ground and do not block; its steep
                        // or degenerate ones act as walls, as do all triangles of an obstacle
                        // mesh.
                        if (!s.walkable || !flat) BlockTriangle(a, b, c);
                    }
            }
            heights = new float[width * depth];
            areas = new byte[width * depth];
            for (int i = 0; i < head.Length; i++)
            {
                areas[i] = None;
                float best = float.NegativeInfinity;
                for (int k = head[i]; k >= 0; k = candidateNext[k])
                {
                    // At equal heights the first one met wins, which is the last one added because
                    // lists run from newest to oldest.
                    if (candidateBlocked[k] || candidateHeight[k] <= best) continue;
                    best = candidateHeight[k];
                    // A not-walkable surface still raises best, so it hides walkable ground
                    // beneath it instead of letting that show through.
                    areas[i] = candidateArea[k] == NavMesh.NotWalkableArea ? None : candidateArea[k];
                    heights[i] = best;
                }
            }
        }

        private static IEnumerable<(Vector3, Vector3, Vector3)> Triangles(NavMeshBuildSource s)
        {
            if (s.shape == NavMeshBuildSourceShape.Box)
            {
                var h = s.size * 0.5f;
                var p = new Vector3[8];
                // Bits 0, 1 and 2 of the index choose the +X, +Y and +Z side, so corner 5 is +X,
                // -Y, +Z. The face table relies on this numbering and lists four corners in order
                // around each face.
                for (int i = 0; i < 8; i++)
                    p[i] = Vector3.Transform(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), s.transform);
                int[] faces = { 0, 1, 3, 2, 4, 5, 7, 6, 0, 1, 5, 4, 2, 3, 7, 6, 0, 2, 6, 4, 1, 3, 7, 5 };
                for (int f = 0; f < 6; f++)
                {
                    // Copied to an array because a span cannot live across a yield.
                    var q = faces.AsSpan(f * 4, 4).ToArray();
                    yield return (p[q[0]], p[q[1]], p[q[2]]);
                    yield return (p[q[0]], p[q[2]], p[q[3]]);
                }
                yield break;
            }
            if (s.vertices is null || s.indices is null) yield break;
            // Leftover indices that do not fill a triangle are ignored: 7 indices give 2
            // triangles.
            for (int i = 0; i + 2 < s.indices.Length; i += 3)
                yield return (Vector3.Transform(s.vertices[s.indices[i]], s.transform), Vector3.Transform(s.vertices[s.indices[i + 1]], s.transform),
                    Vector3.Transform(s.vertices[s.indices[i + 2]], s.transform));
        }

        /// <summary>
        /// Gives inclusive cell bounds clamped to the grid. A shape wholly outside ends with the
        /// first index above the last, so the callers' loops do not run.
        /// </summary>
        private void CellRange(float minX, float maxX, float minZ, float maxZ, out int i0, out int i1, out int j0, out int j1)
        {
            i0 = Math.Max(0, (int)MathF.Floor((minX - origin.X) / cell));
            i1 = Math.Min(width - 1, (int)MathF.Floor((maxX - origin.X) / cell));
            j0 = Math.Max(0, (int)MathF.Floor((minZ - origin.Y) / cell));
            j1 = Math.Min(depth - 1, (int)MathF.Floor((maxZ - origin.Y) / cell));
        }

        private Vector2 Center(int i, int j) => new(origin.X + (i + 0.5f) * cell, origin.Y + (j + 0.5f) * cell);

        private void AddSurface(Vector3 a, Vector3 b, Vector3 c, byte area)
        {
            CellRange(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Max(a.X, MathF.Max(b.X, c.X)),
                MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)), out int i0, out int i1, out int j0, out int j1);
            // Twice the signed area of the triangle seen from above. Near zero it stands on edge,
            // covers no cell centre and would spoil the division.
            float det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            if (MathF.Abs(det) < 1e-12f) return;
            for (int j = j0; j <= j1; j++)
                for (int i = i0; i <= i1; i++)
                {
                    var p = Center(i, j);
                    float l1 = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Z)) / det;
                    float l2 = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Z)) / det;
                    float l3 = 1f - l1 - l2;
                    // The small tolerance lets a centre on the edge shared by two triangles count
                    // for both rather than slip between them; the duplicate candidate does no
                    // harm.
                    const float e = -1e-5f;
                    if (l1 < e || l2 < e || l3 < e) continue;
                    int index = j * width + i;
                    candidateHeight.Add(l1 * a.Y + l2 * b.Y + l3 * c.Y);
                    candidateArea.Add(area);
                    candidateBlocked.Add(false);
                    candidateNext.Add(head[index]);
                    head[index] = candidateHeight.Count - 1;
                }
        }

        private void Block(int index, float bottom, float top)
        {
            for (int k = head[index]; k >= 0; k = candidateNext[k])
            {
                float h = candidateHeight[k];
                // An obstacle blocks if it rises above what the agent can climb and starts below
                // its head. For ground at 0, climb 0.4 and height 2, a kerb from 0 to 0.3 and a
                // beam from 2.5 to 3 leave it open, while a shelf from 0.7 to 0.8 blocks it.
                if (top > h + settings.agentClimb && bottom < h + settings.agentHeight) candidateBlocked[k] = true;
            }
        }

        private void BlockBox(NavMeshBuildSource s)
        {
            // A transform that cannot be inverted, such as one flattened by a zero scale, blocks
            // nothing.
            if (!Matrix4x4.Invert(s.transform, out var inverse)) return;
            var h = s.size * 0.5f;
            float minX = float.MaxValue, maxX = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
            for (int k = 0; k < 8; k++)
            {
                var p = Vector3.Transform(new Vector3((k & 1) == 0 ? -h.X : h.X, (k & 2) == 0 ? -h.Y : h.Y, (k & 4) == 0 ? -h.Z : h.Z), s.transform);
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minZ = MathF.Min(minZ, p.Z); maxZ = MathF.Max(maxZ, p.Z);
            }
            CellRange(minX, maxX, minZ, maxZ, out int i0, out int i1, out int j0, out int j1);
            // Not normalized on purpose: the line starts at world height 0 and moves one world
            // unit up for each unit of t, so t0 and t1 come out as the world heights where it
            // enters and leaves the box.
            var dir = Vector3.TransformNormal(Vector3.UnitY, inverse);
            for (int j = j0; j <= j1; j++)
                for (int i = i0; i <= i1; i++)
                {
                    var c = Center(i, j);
                    var start = Vector3.Transform(new Vector3(c.X, 0f, c.Y), inverse);
                    // The vertical line through the cell centre against the box's three slabs.
                    float t0 = float.NegativeInfinity, t1 = float.PositiveInfinity;
                    bool inside = true;
                    for (int axis = 0; axis < 3 && inside; axis++)
                    {
                        float o = axis == 0 ? start.X : axis == 1 ? start.Y : start.Z;
                        float d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
                        float e = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
                        // A line parallel to a slab never crosses its planes, so it is either
                        // within it all along or misses the box.
                        if (MathF.Abs(d) < 1e-9f) { inside = o >= -e && o <= e; continue; }
                        float a = (-e - o) / d, b = (e - o) / d;
                        if (a > b) (a, b) = (b, a);
                        t0 = MathF.Max(t0, a);
                        t1 = MathF.Min(t1, b);
                        inside = t0 <= t1;
                    }
                    if (inside) Block(j * width + i, t0, t1);
                }
        }

        private void BlockTriangle(Vector3 a, Vector3 b, Vector3 c)
        {
            CellRange(MathF.Min(a.X, MathF.Min(b.X, c.X)), MathF.Max(a.X, MathF.Max(b.X, c.X)),
                MathF.Min(a.Z, MathF.Min(b.Z, c.Z)), MathF.Max(a.Z, MathF.Max(b.Z, c.Z)), out int i0, out int i1, out int j0, out int j1);
            // The height span of the whole triangle is used for each cell it touches, so a long
            // steep triangle blocks over its full height even where only its low end passes.
            float bottom = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), top = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
            Span<Vector2> tri = stackalloc Vector2[] { new(a.X, a.Z), new(b.X, b.Z), new(c.X, c.Z) };
            for (int j = j0; j <= j1; j++)
                for (int i = i0; i <= i1; i++)
                {
                    var min = new Vector2(origin.X + i * cell, origin.Y + j * cell);
                    if (Overlaps(tri, min, min + new Vector2(cell))) Block(j * width + i, bottom, top);
                }
        }

        // Separating-axis test of a triangle (possibly flat as a segment) against a square.
        private static bool Overlaps(ReadOnlySpan<Vector2> tri, Vector2 min, Vector2 max)
        {
            Span<Vector2> box = stackalloc Vector2[] { min, new(max.X, min.Y), max, new(min.X, max.Y) };
            for (int e = 0; e < 3; e++)
            {
                var edge = tri[(e + 1) % 3] - tri[e];
                // A vertical triangle seen from above can have an edge with no length, which gives
                // no axis to test; the other edges and the square's own axes still decide.
                if (edge.LengthSquared() < 1e-12f) continue;
                var axis = new Vector2(-edge.Y, edge.X);
                if (Separated(axis, tri, box)) return false;
            }
            return !Separated(Vector2.UnitX, tri, box) && !Separated(Vector2.UnitY, tri, box);
        }

        private static bool Separated(Vector2 axis, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
        {
            float aMin = float.MaxValue, aMax = float.MinValue, bMin = float.MaxValue, bMax = float.MinValue;
            foreach (var p in a) { float d = Vector2.Dot(p, axis); aMin = MathF.Min(aMin, d); aMax = MathF.Max(aMax, d); }
            foreach (var p in b) { float d = Vector2.Dot(p, axis); bMin = MathF.Min(bMin, d); bMax = MathF.Max(bMax, d); }
            // Shapes that merely touch count as overlapping, so a wall lying exactly on a cell
            // border blocks the cells on both sides.
            return aMax < bMin - 1e-6f || bMax < aMin - 1e-6f;
        }
    }
}
