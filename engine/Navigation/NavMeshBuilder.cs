/*
 * Turns geometry sources into a NavMeshData. CollectSources gathers a list from a scene and
 * BuildNavMeshData consumes one, but neither calls the other, so a list can also be made by hand.
 * The build runs in a fixed order because each stage reads what earlier ones filled: rasterized
 * heights and areas, eroded areas, rectangles, portals, then connected components. Cell arrays are
 * row-major, indexed z * width + x, and the Y of a Vector2 holds world Z.
 */
using System.Numerics;

namespace Anvil
{
    // Builds navigation meshes from plain geometry: samples walkable ground on a grid, keeps the
    // agent's radius away from everything it cannot walk, merges the rest into rectangles and
    // links neighbours whose heights differ by at most a step.
    public static class NavMeshBuilder
    {
        // More cells than this is refused rather than exhausting memory.
        public const int MaxCells = 16_000_000;

        /// <summary>
        /// CollectSources reads the module's collectors on each call, so a list it has already
        /// returned does not change when collectors are added or removed.
        /// </summary>
        public static void AddCollector(INavMeshSourceCollector collector) => EngineLoop.GetModule<NavigationModule>().AddCollector(collector);

        public static void RemoveCollector(INavMeshSourceCollector collector) => EngineLoop.GetModule<NavigationModule>().RemoveCollector(collector);

        // The marked boxes of the scene and whatever the registered collectors find.
        public static List<NavMeshBuildSource> CollectSources(Scene scene)
        {
            var sources = new List<NavMeshBuildSource>();
            // Inactive boxes are skipped, so they add neither ground nor obstacles.
            foreach (var root in scene.GetRootGameObjects())
                foreach (var box in root.GetComponentsInChildren<NavMeshSourceBox>(includeInactive: false))
                    sources.Add(box.ToSource());
            foreach (var collector in EngineLoop.GetModule<NavigationModule>().Collectors)
            {
                // A collector that throws is logged and the others still run. Sources it added
                // before failing stay in the list, because collectors write straight into the
                // shared one.
                try { collector.Collect(scene, sources); }
                catch (Exception e) { Log.Exception(e); }
            }
            return sources;
        }

        /// <summary>
        /// Without an area the grid covers the walkable sources; with one it covers that rectangle,
        /// whose min becomes the corner of cell (0, 0). Throws if the cell size is zero or
        /// negative, or if the grid exceeds MaxCells.
        /// </summary>
        public static NavMeshData BuildNavMeshData(NavMeshBuildSettings settings, IReadOnlyList<NavMeshBuildSource> sources, Bounds2D? area = null)
        {
            if (settings.cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(settings), "The cell size must be above zero.");
            var bounds = area ?? WalkableBounds(sources);
            float cell = settings.cellSize;
            var origin = bounds.min;
            // Rounding up lets the last cell reach past the bounds rather than cut ground off:
            // 10.1 units at 0.25 gives 40.4, so 41 cells. The minimum of 1 keeps a flat or empty
            // extent from making a grid with no cells.
            int width = Math.Max(1, (int)MathF.Ceiling((bounds.max.X - bounds.min.X) / cell));
            int depth = Math.Max(1, (int)MathF.Ceiling((bounds.max.Y - bounds.min.Y) / cell));
            // Multiplied as long, since an int product can wrap: 65536 x 65536 would become 0 and
            // pass the test. At a cell size of 0.25 the limit is reached by a square 1000 units
            // wide.
            if ((long)width * depth > MaxCells)
                throw new ArgumentException($"A navigation mesh of {width} x {depth} cells is too large; use a larger cell size.", nameof(settings));

            new NavMeshRasterizer(settings, origin, width, depth).Rasterize(sources, out var heights, out var areas);
            // The extra half cell covers the distance from a blocked cell's centre to its edge.
            // With radius 0.5 and cell 0.25 the limit is 2.5, so cells at distance 1 and 2 go and
            // 3 stays. This must precede BuildRects, or rectangles would include ground too close
            // to walls.
            Erode(areas, width, depth, settings.agentRadius / cell + 0.5f);
            var data = new NavMeshData
            {
                name = "NavMesh",
                settings = settings,
                origin = origin,
                width = width,
                depth = depth,
                cell = cell,
                heights = heights,
                areas = areas,
            };
            BuildRects(data);
            BuildPortals(data);
            BuildComponents(data);
            return data;
        }

        /// <summary>
        /// Obstacles do not widen the bounds, so those lying wholly outside the walkable ground
        /// cost no cells.
        /// </summary>
        private static Bounds2D WalkableBounds(IReadOnlyList<NavMeshBuildSource> sources)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var s in sources)
            {
                if (!s.walkable) continue;
                foreach (var p in Corners(s))
                {
                    min = Vector2.Min(min, new Vector2(p.X, p.Z));
                    max = Vector2.Max(max, new Vector2(p.X, p.Z));
                }
            }
            // The limits start inverted, so min above max means no walkable corner was seen; a
            // unit square then stands in and the build still yields a valid, empty grid.
            return min.X > max.X ? new Bounds2D(Vector2.Zero, Vector2.One) : new Bounds2D(min, max);
        }

        /// <summary>
        /// World-space points of a source. A mesh yields each vertex, even one no index uses, and
        /// nothing when vertices is null.
        /// </summary>
        private static IEnumerable<Vector3> Corners(NavMeshBuildSource s)
        {
            if (s.shape == NavMeshBuildSourceShape.Box)
            {
                var h = s.size * 0.5f;
                // Bits 0, 1 and 2 of i choose the sign of X, Y and Z: i = 5 (binary 101) gives +X,
                // -Y, +Z.
                for (int i = 0; i < 8; i++)
                    yield return Vector3.Transform(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), s.transform);
            }
            else if (s.vertices is not null)
                foreach (var v in s.vertices) yield return Vector3.Transform(v, s.transform);
        }

        // Removes walkable cells closer (centre to centre, in cells) than the limit to anything
        // unwalkable or to the edge of the grid; a two-pass chamfer distance.
        private static void Erode(byte[] areas, int width, int depth, float limit)
        {
            // A walkable cell is at least 1 from a blocked one and the final test is strict, so a
            // limit of 1 or less would remove nothing.
            if (limit <= 1f) return;
            var dist = new float[areas.Length];
            const float orth = 1f, diag = 1.41421356f;
            for (int i = 0; i < dist.Length; i++) dist[i] = areas[i] == NavMeshRasterizer.None ? 0f : float.MaxValue;
            float At(int x, int z) => x < 0 || z < 0 || x >= width || z >= depth ? 0f : dist[z * width + x];
            // This pass carries distances from neighbours already visited at lower x and z; the
            // second pass, in reverse, brings in the opposite sides. Either alone would miss walls
            // on half the directions.
            for (int z = 0; z < depth; z++)
                for (int x = 0; x < width; x++)
                {
                    int i = z * width + x;
                    if (dist[i] == 0f) continue;
                    float d = dist[i];
                    d = MathF.Min(d, At(x - 1, z) + orth);
                    d = MathF.Min(d, At(x, z - 1) + orth);
                    d = MathF.Min(d, At(x - 1, z - 1) + diag);
                    d = MathF.Min(d, At(x + 1, z - 1) + diag);
                    dist[i] = d;
                }
            for (int z = depth - 1; z >= 0; z--)
                for (int x = width - 1; x >= 0; x--)
                {
                    int i = z * width + x;
                    if (dist[i] == 0f) continue;
                    float d = dist[i];
                    d = MathF.Min(d, At(x + 1, z) + orth);
                    d = MathF.Min(d, At(x, z + 1) + orth);
                    d = MathF.Min(d, At(x + 1, z + 1) + diag);
                    d = MathF.Min(d, At(x - 1, z + 1) + diag);
                    dist[i] = d;
                }
            // Areas change only after both passes. Heights are left as they were, so a cell's
            // area, not its height, tells whether it is walkable.
            for (int i = 0; i < areas.Length; i++)
                if (dist[i] < limit) areas[i] = NavMeshRasterizer.None;
        }

        /// <summary>
        /// Longest rectangle side in cells; larger flat ground is split, and portals join the
        /// pieces.
        /// </summary>
        private const int MaxRectSide = 128;

        /// <summary>
        /// Greedy merge in row order: each free walkable cell grows a rectangle along x, then along
        /// z while whole rows fit. Every walkable cell ends up in exactly one rectangle; the others
        /// keep -1 in rectOfCell.
        /// </summary>
        private static void BuildRects(NavMeshData data)
        {
            int w = data.width, d = data.depth;
            var rectOf = new int[w * d];
            Array.Fill(rectOf, -1);
            var rects = new List<NavRect>();
            // Half the climb either way from the start cell keeps any two cells of a rectangle
            // within one full climb. The small floor lets level ground merge when the climb is 0.
            float flat = MathF.Max(data.settings.agentClimb * 0.5f, 1e-4f);
            // Heights are compared with the start cell, not the previous one, so a slope cannot
            // drift: with flat 0.2 and a start of 1.0, 1.15 fits but 1.3 ends the run.
            bool Fits(int index, byte area, float h) =>
                data.areas[index] == area && rectOf[index] < 0 && MathF.Abs(data.heights[index] - h) <= flat;
            for (int j = 0; j < d; j++)
                for (int i = 0; i < w; i++)
                {
                    int start = j * w + i;
                    if (data.areas[start] == NavMeshRasterizer.None || rectOf[start] >= 0) continue;
                    byte area = data.areas[start];
                    float h = data.heights[start];
                    int i1 = i;
                    while (i1 + 1 < w && i1 + 1 - i < MaxRectSide && Fits(j * w + i1 + 1, area, h)) i1++;
                    int j1 = j;
                    while (j1 + 1 < d && j1 + 1 - j < MaxRectSide)
                    {
                        bool row = true;
                        for (int x = i; x <= i1 && row; x++) row = Fits((j1 + 1) * w + x, area, h);
                        if (!row) break;
                        j1++;
                    }
                    int id = rects.Count;
                    float sum = 0f;
                    for (int z = j; z <= j1; z++)
                        for (int x = i; x <= i1; x++)
                        {
                            rectOf[z * w + x] = id;
                            sum += data.heights[z * w + x];
                        }
                    // The cell indices i1 and j1 are inclusive, hence the + 1 in the sizes and in
                    // max. Columns 2 to 5 at cell 0.25 span 0.5 to 1.5 from the origin.
                    rects.Add(new NavRect
                    {
                        i0 = i, j0 = j, i1 = i1, j1 = j1, area = area,
                        height = sum / ((i1 - i + 1) * (j1 - j + 1)),
                        min = data.origin + new Vector2(i * data.cell, j * data.cell),
                        max = data.origin + new Vector2((i1 + 1) * data.cell, (j1 + 1) * data.cell),
                    });
                }
            data.rectOfCell = rectOf;
            data.rects = rects.ToArray();
        }

        /// <summary>
        /// Needs rects and rectOfCell. The step test is the same seen from either side, so linked
        /// rectangles each get a portal to the other.
        /// </summary>
        private static void BuildPortals(NavMeshData data)
        {
            var portals = new List<NavPortal>();
            int w = data.width;
            float climb = data.settings.agentClimb, cs = data.cell;
            for (int r = 0; r < data.rects.Length; r++)
            {
                // NavRect is a struct, so the ref is needed for firstPortal and portalCount to
                // land in the array. A rectangle's portals lie in one contiguous block.
                ref var rect = ref data.rects[r];
                rect.firstPortal = portals.Count;
                // East, west, north, south sides: walk the cells just outside and group runs by neighbour.
                for (int side = 0; side < 4; side++)
                {
                    bool alongZ = side < 2;
                    int count = alongZ ? rect.j1 - rect.j0 + 1 : rect.i1 - rect.i0 + 1;
                    int runNeighbour = -1, runStart = 0;
                    // The extra step at k == count has no neighbour and so closes the last run.
                    // Neighbours 3, 3, -1, 3 give two portals to rectangle 3, over cells 0 to 2
                    // and 3 to 4, ends exclusive.
                    for (int k = 0; k <= count; k++)
                    {
                        int neighbour = -1;
                        if (k < count)
                        {
                            int inI = alongZ ? (side == 0 ? rect.i1 : rect.i0) : rect.i0 + k;
                            int inJ = alongZ ? rect.j0 + k : (side == 2 ? rect.j1 : rect.j0);
                            int outI = inI + (side == 0 ? 1 : side == 1 ? -1 : 0);
                            int outJ = inJ + (side == 2 ? 1 : side == 3 ? -1 : 0);
                            if (data.InGrid(outI, outJ))
                            {
                                int o = outJ * w + outI, n = inJ * w + inI;
                                int other = data.rectOfCell[o];
                                // Tests the two touching cells rather than the average heights, so
                                // a long edge may be crossable along only part of its length.
                                if (other >= 0 && other != r && MathF.Abs(data.heights[o] - data.heights[n]) <= climb) neighbour = other;
                            }
                        }
                        if (neighbour == runNeighbour) continue;
                        if (runNeighbour >= 0) portals.Add(MakePortal(data, rect, side, runStart, k, runNeighbour, cs));
                        runNeighbour = neighbour;
                        runStart = k;
                    }
                }
                rect.portalCount = portals.Count - rect.firstPortal;
            }
            data.portals = portals.ToArray();
        }

        /// <summary>
        /// Turns a run of cells, from inclusive and to exclusive, into a segment on the rectangle's
        /// edge: from 1, to 3 at cell 0.25 spans 0.25 to 0.75 past the rectangle's min.
        /// </summary>
        private static NavPortal MakePortal(NavMeshData data, NavRect rect, int side, int from, int to, int neighbour, float cs)
        {
            Vector2 a, b;
            if (side < 2)
            {
                float x = side == 0 ? rect.max.X : rect.min.X;
                a = new Vector2(x, rect.min.Y + from * cs);
                b = new Vector2(x, rect.min.Y + to * cs);
            }
            else
            {
                float z = side == 2 ? rect.max.Y : rect.min.Y;
                a = new Vector2(rect.min.X + from * cs, z);
                b = new Vector2(rect.min.X + to * cs, z);
            }
            return new NavPortal { to = neighbour, a = a, b = b };
        }

        /// <summary>
        /// Flood fill over the portals: two rectangles get the same number exactly when a chain of
        /// portals joins them. An isolated rectangle gets a number of its own.
        /// </summary>
        private static void BuildComponents(NavMeshData data)
        {
            var component = new int[data.rects.Length];
            Array.Fill(component, -1);
            int next = 0;
            var stack = new Stack<int>();
            for (int r = 0; r < component.Length; r++)
            {
                if (component[r] >= 0) continue;
                component[r] = next;
                stack.Push(r);
                while (stack.Count > 0)
                {
                    var rect = data.rects[stack.Pop()];
                    for (int p = rect.firstPortal; p < rect.firstPortal + rect.portalCount; p++)
                    {
                        int to = data.portals[p].to;
                        if (component[to] >= 0) continue;
                        // Numbered when pushed, not when popped, so no rectangle enters the stack
                        // twice and loops in the graph end.
                        component[to] = next;
                        stack.Push(to);
                    }
                }
                next++;
            }
            data.component = component;
        }
    }
}
