using System.Numerics;

namespace Anvil
{
    // The triangles of a terrain's height grid in the terrain's own space, every `step`-th sample.
    internal static class TerrainGrid
    {
        public static (Vector3[] vertices, int[] triangles) Build(TerrainData data, int step)
        {
            int res = data.heightmapResolution;
            step = Math.Max(step, 1);
            int n = (res - 1) / step + 1;
            var size = data.size;
            var vertices = new Vector3[n * n];
            for (int z = 0; z < n; z++)
                for (int x = 0; x < n; x++)
                {
                    int sx = Math.Min(x * step, res - 1), sz = Math.Min(z * step, res - 1);
                    vertices[z * n + x] = new Vector3(sx / (float)(res - 1) * size.X, data.GetHeight(sx, sz), sz / (float)(res - 1) * size.Z);
                }
            var triangles = new int[(n - 1) * (n - 1) * 6];
            int t = 0;
            for (int z = 0; z < n - 1; z++)
                for (int x = 0; x < n - 1; x++)
                {
                    int a = z * n + x, c = a + n;
                    // Wound so the cross product of the first two edges points up, as the drawing expects.
                    triangles[t++] = a; triangles[t++] = c + 1; triangles[t++] = a + 1;
                    triangles[t++] = a; triangles[t++] = c; triangles[t++] = c + 1;
                }
            return (vertices, triangles);
        }

        // The same triangles for the physics, each with its own corners pushed out a hair from its
        // centre, so that rays and wheels running exactly along a shared edge still meet ground.
        public static (Vector3[] vertices, int[] triangles) BuildSolid(TerrainData data)
        {
            var (shared, indices) = Build(data, 1);
            var vertices = new Vector3[indices.Length];
            var triangles = new int[indices.Length];
            float grow = 1e-3f;
            for (int t = 0; t < indices.Length; t += 3)
            {
                var a = shared[indices[t]];
                var b = shared[indices[t + 1]];
                var c = shared[indices[t + 2]];
                var centre = (a + b + c) / 3f;
                vertices[t] = a + (a - centre) * grow;
                vertices[t + 1] = b + (b - centre) * grow;
                vertices[t + 2] = c + (c - centre) * grow;
                triangles[t] = t; triangles[t + 1] = t + 1; triangles[t + 2] = t + 2;
            }
            return (vertices, triangles);
        }
    }
}
