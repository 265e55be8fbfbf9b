/*
 * Times path queries on a navigation mesh that Setup builds from a ground and a grid of boxes,
 * then registers with NavMesh. Setup also draws the start and end points in advance, so that the
 * benchmark spends its time on queries and not on random numbers. Mesh building is outside the
 * measurement, and its time is printed instead.
 */
using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench
{
    // Path queries across a 500 m x 500 m city grid: 30 m blocks of buildings with 10 m streets,
    // built at a half-metre cell; each invocation runs 200 queries between street points.
    [MemoryDiagnoser]
    public class NavigationBenchmarks
    {
        public const int Queries = 200;
        private readonly List<(Vector3 from, Vector3 to)> pairs = new();
        private readonly NavMeshPath path = new();

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            var sources = new List<NavMeshBuildSource> { NavMeshBuildSource.Ground(Vector3.Zero, new Vector3(500, 0, 500)) };
            // Blocks start at 10, 50 and on to 450 on both axes, 12 by 12 or 144 buildings; a
            // start at 490 would overrun 500.
            for (float x = 10; x + 30 <= 500; x += 40)
                for (float z = 10; z + 30 <= 500; z += 40)
                    sources.Add(NavMeshBuildSource.Box(new Vector3(x + 15, 10, z + 15), new Vector3(30, 20, 30)));
            var settings = NavMeshBuildSettings.Default;
            settings.cellSize = 0.5f;
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var data = NavMeshBuilder.BuildNavMeshData(settings, sources);
            Console.WriteLine($"// Navigation mesh built in {watch.ElapsedMilliseconds} ms: {data.polygonCount} rectangles, {data.walkableCellCount} walkable cells.");
            NavMesh.AddNavMeshData(data);
            // The fixed seed draws the same 200 pairs on every run.
            var random = new Random(11);
            Vector3 StreetPoint()
            {
                // A point on a street line (x or z at a street centre).
                float along = (float)random.NextDouble() * 490f + 5f;
                // The upper bound is exclusive, so the street centres are 5, 45 and on to 485; 45
                // is midway between the blocks ending at 40 and starting at 50.
                float street = 5f + 40f * random.Next(0, 13);
                return random.Next(2) == 0 ? new Vector3(street, 0, along) : new Vector3(along, 0, street);
            }
            for (int i = 0; i < Queries; i++) pairs.Add((StreetPoint(), StreetPoint()));
        }

        [Benchmark(OperationsPerInvoke = Queries)]
        public int CalculatePathAcrossTheCity()
        {
            int corners = 0;
            foreach (var (from, to) in pairs)
            {
                // One path object serves all the queries, so its corners must be read before the
                // next call.
                NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
                corners += path.cornersShared.Length;
            }
            // Returning the sum keeps the results in use, so the work can't be dropped as dead
            // code.
            return corners;
        }
    }
}
