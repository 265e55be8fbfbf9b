using System.Runtime.CompilerServices;
using System.Numerics;
using Anvil;

namespace Desktop.Rendering
{
    // The surfaces ground shadows fall on, gathered each frame: whatever casts no shadow of its
    // own (roads' kerbs, sidewalks, lawns) and whatever is too flat to cast one (roads, paint,
    // paths). A caster's shadow lies on the highest of them under it that is not above its
    // bottom, lifted a little so it shows over that surface; where there is none, on y = 0.
    internal sealed class ShadowGround
    {
        // How far above that surface the shadow lies.
        public const float Lift = 0.01f;
        // A surface a little above the caster's bottom still counts as the one it stands on:
        // feet and buildings sink a few millimetres into the sidewalk.
        private const float Reach = 0.05f;
        // Things lower than this cast no shadow: they are ground.
        public const float FlatHeight = 0.05f;

        private record struct Surface(float minX, float minZ, float maxX, float maxZ, float top);

        // The surfaces are looked up through a grid over the ground (at most this many cells a
        // side), made again on the first question after they changed: each cell lists the
        // surfaces reaching into it, in a row of `cellEntries` from `cellStarts[cell]`. Those
        // reaching into more than `WideCells` cells (a city's road paint) are asked every time
        // instead, so making the grid stays cheap.
        private const int MaxCells = 48, WideCells = 64;
        private const float MinCellSize = 8f;

        private Surface[] surfaces = Array.Empty<Surface>();
        private int count;
        // How many were gathered last time: the grid stays while the same ones come again.
        private int lastCount;
        private bool gridMade;
        private float originX, originZ, cellSize;
        private int cellsX, cellsZ;
        private int[] cellStarts = Array.Empty<int>();
        private int[] cellEntries = Array.Empty<int>();
        private readonly List<int> wide = new();
        // Surfaces that moved since the grid was made (a car's lamps): asked every time too, until
        // there are so many that the grid is made again. Their old cells may still name them,
        // which costs a test and changes no answer.
        private readonly List<int> moved = new();
        private bool[] isMoved = Array.Empty<bool>();
        private const int MaxMoved = 64;

        public int surfaceCount => count;

        public void Clear()
        {
            if (count != lastCount) gridMade = false;
            lastCount = count;
            count = 0;
        }

        // Whether a frame item is a surface shadows fall on rather than a caster.
        public static bool IsSurface(in RenderItem item) => item.bounds.size.Y < FlatHeight || !item.renderer.castShadows;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(in Bounds bounds)
        {
            if (count == surfaces.Length) Array.Resize(ref surfaces, Math.Max(256, count * 2));
            var min = bounds.min;
            var max = bounds.max;
            var surface = new Surface(min.X, min.Z, max.X, max.Z, max.Y);
            int index = count++;
            ref var slot = ref surfaces[index];
            if (count > lastCount) gridMade = false;
            else if (gridMade && slot != surface && !isMoved[index])
            {
                isMoved[index] = true;
                moved.Add(index);
                if (moved.Count > MaxMoved) gridMade = false;
            }
            slot = surface;
        }

        // Gathers the surfaces among `items` (mesh renderers only: skinned ones are people).
        public void Gather(IReadOnlyList<RenderItem> items)
        {
            Clear();
            foreach (var item in items)
                if (item.renderer is MeshRenderer && IsSurface(item)) Add(item.bounds);
        }

        // The height the shadow of a caster with these bounds lies at.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public float HeightUnder(in Bounds caster)
        {
            if (count == 0) return Lift;
            if (count != lastCount) gridMade = false;
            if (!gridMade)
            {
                MakeGrid();
                lastCount = count;
            }
            var min = caster.min;
            var max = caster.max;
            float limit = min.Y + Reach, best = 0f;
            var (x0, z0) = Cell(min.X, min.Z);
            var (x1, z1) = Cell(max.X, max.Z);
            var all = surfaces;
            foreach (int w in wide) Consider(all[w], min, max, limit, ref best);
            foreach (int w in moved) Consider(all[w], min, max, limit, ref best);
            for (int cz = z0; cz <= z1; cz++)
                for (int cx = x0; cx <= x1; cx++)
                {
                    int cell = cz * cellsX + cx;
                    for (int e = cellStarts[cell]; e < cellStarts[cell + 1]; e++) Consider(all[cellEntries[e]], min, max, limit, ref best);
                }
            return best + Lift;
        }

        // Takes the surface when it is higher than the best so far, not above `limit` and under the box.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static void Consider(in Surface s, Vector3 min, Vector3 max, float limit, ref float best)
        {
            if (s.top > best && s.top <= limit && s.minX <= max.X && s.maxX >= min.X && s.minZ <= max.Z && s.maxZ >= min.Z)
                best = s.top;
        }

        // The cell a point falls in, held to the grid (the edge cells reach on outwards).
        private (int x, int z) Cell(float x, float z) =>
            (Math.Clamp((int)MathF.Floor((x - originX) / cellSize), 0, cellsX - 1), Math.Clamp((int)MathF.Floor((z - originZ) / cellSize), 0, cellsZ - 1));

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void MakeGrid()
        {
            float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
            foreach (ref readonly var s in surfaces.AsSpan(0, count))
            {
                minX = MathF.Min(minX, s.minX);
                minZ = MathF.Min(minZ, s.minZ);
                maxX = MathF.Max(maxX, s.maxX);
                maxZ = MathF.Max(maxZ, s.maxZ);
            }
            originX = minX;
            originZ = minZ;
            cellSize = MathF.Max(MinCellSize, MathF.Max(maxX - minX, maxZ - minZ) / MaxCells);
            cellsX = Math.Clamp((int)MathF.Ceiling((maxX - minX) / cellSize), 1, MaxCells);
            cellsZ = Math.Clamp((int)MathF.Ceiling((maxZ - minZ) / cellSize), 1, MaxCells);
            int cells = cellsX * cellsZ;
            if (cellStarts.Length < cells + 1) cellStarts = new int[cells + 1];
            Array.Clear(cellStarts, 0, cells + 1);
            wide.Clear();
            moved.Clear();
            if (isMoved.Length < surfaces.Length) isMoved = new bool[surfaces.Length];
            else Array.Clear(isMoved);
            // Counted first, then placed.
            for (int pass = 0; pass < 2; pass++)
            {
                for (int i = 0; i < count; i++)
                {
                    ref readonly var s = ref surfaces[i];
                    var (x0, z0) = Cell(s.minX, s.minZ);
                    var (x1, z1) = Cell(s.maxX, s.maxZ);
                    if ((x1 - x0 + 1) * (z1 - z0 + 1) > WideCells)
                    {
                        if (pass == 0) wide.Add(i);
                        continue;
                    }
                    for (int cz = z0; cz <= z1; cz++)
                        for (int cx = x0; cx <= x1; cx++)
                        {
                            int cell = cz * cellsX + cx;
                            if (pass == 0) cellStarts[cell]++;
                            else cellEntries[--cellStarts[cell]] = i;
                        }
                }
                if (pass == 0)
                {
                    // Each cell's count becomes where its row ends; placing then counts it back
                    // down to where the row starts.
                    for (int c = 1; c < cells; c++) cellStarts[c] += cellStarts[c - 1];
                    cellStarts[cells] = cellStarts[cells - 1];
                    if (cellEntries.Length < cellStarts[cells]) cellEntries = new int[cellStarts[cells] * 2];
                }
            }
            gridMade = true;
        }

        // Flattens points along the light `l` (pointing down) onto the plane y = `height`.
        public static Matrix4x4 Flattening(Vector3 l, float height) => new(
            1, 0, 0, 0,
            -l.X / l.Y, 0, -l.Z / l.Y, 0,
            0, 0, 1, 0,
            l.X / l.Y * height, height, l.Z / l.Y * height, 1);
    }
}
