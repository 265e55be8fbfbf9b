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
    }
}
