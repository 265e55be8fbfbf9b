using System.Numerics;
using Anvil;

namespace Engine.Tests.Navigation
{
    // Ground with buildings, built into a navigation mesh for the tests.
    internal static class NavTestWorld
    {
        public const float Radius = 0.5f;
        public const float Cell = 0.25f;

        // A 40 m square of ground with an L-shaped building: a bar x 10..20, z 10..30 and an arm x 20..30, z 20..30.
        public static NavMeshData LBuilding(params NavMeshBuildSource[] more)
        {
            var sources = new List<NavMeshBuildSource>
            {
                NavMeshBuildSource.Ground(new Vector3(0, 0, 0), new Vector3(40, 0, 40)),
                Building(10, 20, 10, 30),
                Building(20, 30, 20, 30),
            };
            sources.AddRange(more);
            var data = NavMeshBuilder.BuildNavMeshData(Settings(), sources);
            NavMesh.AddNavMeshData(data);
            return data;
        }

        public static NavMeshBuildSettings Settings()
        {
            var s = NavMeshBuildSettings.Default;
            s.agentRadius = Radius;
            s.cellSize = Cell;
            return s;
        }

        public static NavMeshBuildSource Building(float x0, float x1, float z0, float z1, float height = 10f) =>
            NavMeshBuildSource.Box(new Vector3((x0 + x1) / 2, height / 2, (z0 + z1) / 2), new Vector3(x1 - x0, height, z1 - z0));

        // Horizontal distance from a point to an axis-aligned footprint (0 inside).
        public static float DistanceToFootprint(Vector3 p, float x0, float x1, float z0, float z1)
        {
            float dx = MathF.Max(MathF.Max(x0 - p.X, 0f), p.X - x1);
            float dz = MathF.Max(MathF.Max(z0 - p.Z, 0f), p.Z - z1);
            return MathF.Sqrt(dx * dx + dz * dz);
        }

        public static float DistanceToL(Vector3 p) =>
            MathF.Min(DistanceToFootprint(p, 10, 20, 10, 30), DistanceToFootprint(p, 20, 30, 20, 30));
    }
}
