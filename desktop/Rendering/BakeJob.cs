using System.Numerics;
using Anvil;

namespace Desktop.Rendering
{
    // One patch of baked ground shadows worked out away from the frame: each caster's mesh
    // flattened along the light onto the ground as its convex outline (or the outline it already
    // had for this light), and the patch's mesh of all outlines, grouped into cells of the ground
    // so a frame can draw only the cells it sees. Reads only what it was handed; the owner takes
    // the results once `finished` is true.
    internal sealed class BakeJob
    {
        private const float CellSize = 16f;

        internal struct Entry
        {
            public StaticShadows.Caster caster;
            // The caster's join count when the bake started.
            public int stamp;
            public Matrix4x4 matrix;
            // The height its shadow lies at.
            public float ground;
            // Vertices to flatten, or the outline already made for this light.
            public Vector3[]? vertices;
            public Vector2[]? outline;
            // Where its vertices are in `vertices` and its triangles in `triangles` (as index counts).
            public int firstVertex, vertexCount, firstTriangle, triangleCount;
        }

        // A square of the ground: the casters whose shadows centre in it, in a row of `entries`,
        // and their vertices and triangles, in a row of `vertices` and `triangles`.
        internal readonly record struct Cell(Bounds bounds, int firstEntry, int entryCount, int firstVertex, int vertexCount, int firstTriangle, int triangleCount);

        public readonly Entry[] entries;
        public readonly int generation;
        private readonly Vector3 light;
        private Task? task;
        private volatile bool done;

        public Vector3[] vertices = Array.Empty<Vector3>();
        public int[] triangles = Array.Empty<int>();
        public Cell[] cells = Array.Empty<Cell>();
        // The box round all outlines.
        public Bounds bounds;
        public Exception? failure;
        // Entries whose caster has moved or left since: their triangles are not drawn.
        public int dropped;

        public BakeJob(Entry[] entries, Vector3 light, int generation)
        {
            this.entries = entries;
            this.light = light;
            this.generation = generation;
        }

        public bool finished => done;

        public void Start() => task = Task.Run(Run);

        public void Wait() => task?.Wait();

        public void Run()
        {
            try { Build(); }
            catch (Exception e) { failure = e; }
            finally { done = true; }
        }

        private void Build()
        {
            var points = new List<Vector2>();
            var hull = new List<Vector2>();
            var keys = new (int, int)[entries.Length];
            var boxes = new (Vector2 min, Vector2 max)[entries.Length];
            for (int i = 0; i < entries.Length; i++)
            {
                ref var entry = ref entries[i];
                entry.outline ??= Outline(entry.vertices!, entry.matrix, entry.ground, points, hull);
                entry.vertices = null;
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var p in entry.outline)
                {
                    min = Vector2.Min(min, p);
                    max = Vector2.Max(max, p);
                }
                boxes[i] = (min, max);
                var center = (min + max) * 0.5f;
                keys[i] = entry.outline.Length < 3 ? (int.MinValue, int.MinValue) : ((int)MathF.Floor(center.X / CellSize), (int)MathF.Floor(center.Y / CellSize));
            }
            var order = new int[entries.Length];
            for (int i = 0; i < order.Length; i++) order[i] = i;
            Array.Sort(keys, order);
            var sorted = new Entry[entries.Length];
            var vertexList = new List<Vector3>();
            var triangleList = new List<int>();
            var cellList = new List<Cell>();
            int cellStart = 0;
            for (int k = 0; k < order.Length; k++)
            {
                ref var entry = ref sorted[k];
                entry = entries[order[k]];
                var outline = entry.outline!;
                entry.firstTriangle = triangleList.Count;
                entry.firstVertex = vertexList.Count;
                if (outline.Length >= 3)
                {
                    int first = vertexList.Count;
                    foreach (var p in outline) vertexList.Add(new Vector3(p.X, entry.ground, p.Y));
                    for (int i = 1; i + 1 < outline.Length; i++) AddUpFacing(vertexList, triangleList, first, first + i, first + i + 1);
                }
                entry.triangleCount = triangleList.Count - entry.firstTriangle;
                entry.vertexCount = vertexList.Count - entry.firstVertex;
                if (k + 1 == order.Length || keys[k + 1] != keys[k])
                {
                    var min = new Vector2(float.MaxValue);
                    var max = new Vector2(float.MinValue);
                    float low = float.MaxValue, high = float.MinValue;
                    for (int j = cellStart; j <= k; j++)
                    {
                        min = Vector2.Min(min, boxes[order[j]].min);
                        max = Vector2.Max(max, boxes[order[j]].max);
                        low = MathF.Min(low, sorted[j].ground);
                        high = MathF.Max(high, sorted[j].ground);
                    }
                    int firstTriangle = sorted[cellStart].firstTriangle, firstVertex = sorted[cellStart].firstVertex;
                    int count = triangleList.Count - firstTriangle;
                    if (count > 0)
                    {
                        var box = new Bounds();
                        box.SetMinMax(new Vector3(min.X, low - 0.1f, min.Y), new Vector3(max.X, high + 0.1f, max.Y));
                        cellList.Add(new Cell(box, cellStart, k + 1 - cellStart, firstVertex, vertexList.Count - firstVertex, firstTriangle, count));
                        if (cellList.Count == 1) bounds = box;
                        else bounds.Encapsulate(box);
                    }
                    cellStart = k + 1;
                }
            }
            Array.Copy(sorted, entries, sorted.Length);
            vertices = vertexList.ToArray();
            triangles = triangleList.ToArray();
            cells = cellList.ToArray();
        }

        // Front faces are the ones whose corners turn so that their cross product points up.
        private static void AddUpFacing(List<Vector3> vertexList, List<int> triangleList, int a, int b, int c)
        {
            var face = Vector3.Cross(vertexList[b] - vertexList[a], vertexList[c] - vertexList[a]);
            if (face.Y < 0f) (b, c) = (c, b);
            triangleList.Add(a);
            triangleList.Add(b);
            triangleList.Add(c);
        }

        // The mesh flattened along the light onto the ground, as its convex outline.
        private Vector2[] Outline(Vector3[] source, Matrix4x4 matrix, float ground, List<Vector2> points, List<Vector2> hull)
        {
            var l = light;
            points.Clear();
            foreach (var v in source)
            {
                var w = Vector3.Transform(v, matrix);
                float lift = (w.Y - ground) / l.Y;
                points.Add(new Vector2(w.X - l.X * lift, w.Z - l.Z * lift));
            }
            ConvexOutline.Of(points, hull);
            Simplify(hull, MaxCorners(hull));
            return hull.ToArray();
        }

        // Small shadows need few corners: round ones look the same with eight or twelve.
        private static int MaxCorners(List<Vector2> outline)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in outline)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            float across = MathF.Max(max.X - min.X, max.Y - min.Y);
            return across < 1.5f ? 8 : across < 4f ? 12 : int.MaxValue;
        }

        // Drops the corners that add the least area until at most `limit` are left (the outline
        // stays convex and inside the original).
        private static void Simplify(List<Vector2> outline, int limit)
        {
            while (outline.Count > Math.Max(3, limit))
            {
                int weakest = 0;
                float least = float.MaxValue;
                for (int i = 0; i < outline.Count; i++)
                {
                    var before = outline[(i + outline.Count - 1) % outline.Count];
                    var after = outline[(i + 1) % outline.Count];
                    float area = MathF.Abs(ConvexOutline.Cross(before, outline[i], after));
                    if (area < least) (least, weakest) = (area, i);
                }
                outline.RemoveAt(weakest);
            }
        }
    }
}
