using System.Numerics;

namespace Anvil
{
    // A built navigation mesh: walkable cells on a grid (height and area each), merged into
    // rectangles that are the nodes of the path graph, linked by portals along shared edges.
    public sealed class NavMeshData : EngineObject
    {
        internal NavMeshBuildSettings settings;
        internal Vector2 origin;
        internal int width, depth;
        internal float cell;
        internal float[] heights = Array.Empty<float>();
        // NavMeshRasterizer.None where nothing can be walked.
        internal byte[] areas = Array.Empty<byte>();
        internal int[] rectOfCell = Array.Empty<int>();
        internal NavRect[] rects = Array.Empty<NavRect>();
        internal NavPortal[] portals = Array.Empty<NavPortal>();
        internal int[] component = Array.Empty<int>();

        // Scratch space of path queries, reused between queries.
        internal NavQueryScratch? scratch;

        public NavMeshBuildSettings buildSettings => settings;

        public int walkableCellCount => areas.Count(a => a != NavMeshRasterizer.None);

        public int polygonCount => rects.Length;

        public Bounds2D bounds => new(origin, origin + new Vector2(width * cell, depth * cell));

        internal bool InGrid(int i, int j) => i >= 0 && j >= 0 && i < width && j < depth;

        internal int CellIndex(float x, float z)
        {
            int i = (int)MathF.Floor((x - origin.X) / cell), j = (int)MathF.Floor((z - origin.Y) / cell);
            return InGrid(i, j) ? j * width + i : -1;
        }

        internal bool Walkable(int index, int areaMask) =>
            index >= 0 && areas[index] != NavMeshRasterizer.None && (areaMask & (1 << areas[index])) != 0;

        internal Vector2 CellMin(int index) => new(origin.X + index % width * cell, origin.Y + index / width * cell);

        // Height of the walkable ground at a point; on a cell border any walkable neighbour counts.
        internal float HeightAt(float x, float z, float fallback)
        {
            int index = CellIndex(x, z);
            if (index >= 0 && areas[index] != NavMeshRasterizer.None) return heights[index];
            const float e = 1e-3f;
            foreach (var (dx, dz) in new[] { (-e, 0f), (e, 0f), (0f, -e), (0f, e), (-e, -e), (e, e), (-e, e), (e, -e) })
            {
                index = CellIndex(x + dx, z + dz);
                if (index >= 0 && areas[index] != NavMeshRasterizer.None) return heights[index];
            }
            return fallback;
        }
    }

    // An axis-aligned rectangle of the ground, in world units.
    public readonly record struct Bounds2D(Vector2 min, Vector2 max)
    {
        public bool Contains(Vector2 p) => p.X >= min.X && p.Y >= min.Y && p.X <= max.X && p.Y <= max.Y;
    }

    internal struct NavRect
    {
        public int i0, j0, i1, j1;
        public byte area;
        public float height;
        public int firstPortal, portalCount;
        public Vector2 min, max;

        public Vector2 Clamp(Vector2 p) => Vector2.Clamp(p, min, max);
    }

    internal struct NavPortal
    {
        public int to;
        public Vector2 a, b;
    }
}
