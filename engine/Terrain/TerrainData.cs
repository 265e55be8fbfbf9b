using System.Numerics;

namespace Anvil
{
    // A terrain's shape and paint: a square grid of heights (0..1 of size.y) over size.x × size.z,
    // and per-layer weights on a second grid (the alphamap) over the same area.
    public sealed class TerrainData : EngineObject
    {
        [Stored] private int heightResolution = 33;
        [Stored] private float[] heightData = new float[33 * 33];
        [Stored] private Vector3 sizeValue = new(100f, 20f, 100f);
        [Stored] private int alphaResolution = 16;
        [Stored] private TerrainLayer[] layers = Array.Empty<TerrainLayer>();
        [Stored] private float[] alphaData = Array.Empty<float>();

        public TerrainData() => name = "TerrainData";

        // Changes with every edit so the terrain's collider and drawing rebuild.
        public int version { get; private set; }

        // Changes only with the shape (heights and size), so paint edits leave the collider alone.
        public int shapeVersion { get; private set; }

        // Samples per side of the height grid, at least 2; changing it flattens the terrain.
        public int heightmapResolution
        {
            get => heightResolution;
            set
            {
                heightResolution = Math.Clamp(value, 2, 4097);
                heightData = new float[heightResolution * heightResolution];
                version++;
                shapeVersion++;
            }
        }

        public Vector3 size
        {
            get => sizeValue;
            set
            {
                if (!float.IsFinite(value.X + value.Y + value.Z) || value.X <= 0f || value.Z <= 0f || value.Y < 0f)
                    throw new ArgumentOutOfRangeException(nameof(value), value, "A terrain needs a finite size above 0 across and not below 0 in height.");
                sizeValue = value;
                version++;
                shapeVersion++;
            }
        }

        // Heights as fractions of size.y, indexed [z, x].
        public float[,] GetHeights(int xBase, int yBase, int width, int height)
        {
            CheckBlock(xBase, yBase, width, height, heightResolution, heightResolution, "height");
            var result = new float[height, width];
            for (int z = 0; z < height; z++)
                for (int x = 0; x < width; x++)
                    result[z, x] = heightData[(yBase + z) * heightResolution + xBase + x];
            return result;
        }

        public void SetHeights(int xBase, int yBase, float[,] heights)
        {
            ArgumentNullException.ThrowIfNull(heights);
            CheckBlock(xBase, yBase, heights.GetLength(1), heights.GetLength(0), heightResolution, heightResolution, "height");
            for (int z = 0; z < heights.GetLength(0); z++)
                for (int x = 0; x < heights.GetLength(1); x++)
                {
                    float h = heights[z, x];
                    heightData[(yBase + z) * heightResolution + xBase + x] = float.IsFinite(h) ? Math.Clamp(h, 0f, 1f) : 0f;
                }
            version++;
            shapeVersion++;
        }

        // Height in world units above the terrain's base at one grid sample.
        public float GetHeight(int x, int z) =>
            heightData[Math.Clamp(z, 0, heightResolution - 1) * heightResolution + Math.Clamp(x, 0, heightResolution - 1)] * sizeValue.Y;

        // Height in world units at a place given as fractions (0..1) across x and z; clamped to the edge.
        public float GetInterpolatedHeight(float x, float z)
        {
            float fx = Math.Clamp(float.IsFinite(x) ? x : 0f, 0f, 1f) * (heightResolution - 1);
            float fz = Math.Clamp(float.IsFinite(z) ? z : 0f, 0f, 1f) * (heightResolution - 1);
            int x0 = Math.Min((int)fx, heightResolution - 2), z0 = Math.Min((int)fz, heightResolution - 2);
            float tx = fx - x0, tz = fz - z0;
            float a = GetHeight(x0, z0), b = GetHeight(x0 + 1, z0), c = GetHeight(x0, z0 + 1), d = GetHeight(x0 + 1, z0 + 1);
            return a + (b - a) * tx + (c - a) * tz + (a - b - c + d) * tx * tz;
        }

        public TerrainLayer[] terrainLayers
        {
            get => (TerrainLayer[])layers.Clone();
            set
            {
                layers = (TerrainLayer[])(value ?? Array.Empty<TerrainLayer>()).Clone();
                alphaData = FirstLayerOnly(alphaResolution, layers.Length);
                version++;
            }
        }

        public int alphamapLayers => layers.Length;

        // Samples per side of the paint grid; changing it repaints everything in the first layer.
        public int alphamapResolution
        {
            get => alphaResolution;
            set
            {
                alphaResolution = Math.Clamp(value, 1, 4096);
                alphaData = FirstLayerOnly(alphaResolution, layers.Length);
                version++;
            }
        }

        public int alphamapWidth => alphaResolution;
        public int alphamapHeight => alphaResolution;

        // Layer weights indexed [z, x, layer]; a block reaching past the grid is refused.
        public float[,,] GetAlphamaps(int x, int y, int width, int height)
        {
            CheckBlock(x, y, width, height, alphaResolution, alphaResolution, "alphamap");
            int n = layers.Length;
            var result = new float[height, width, n];
            for (int z = 0; z < height; z++)
                for (int i = 0; i < width; i++)
                    for (int l = 0; l < n; l++)
                        result[z, i, l] = alphaData[((y + z) * alphaResolution + x + i) * n + l];
            return result;
        }

        public void SetAlphamaps(int x, int y, float[,,] map)
        {
            ArgumentNullException.ThrowIfNull(map);
            if (map.GetLength(2) != layers.Length)
                throw new ArgumentException($"The map has {map.GetLength(2)} layers but the terrain has {layers.Length}.", nameof(map));
            CheckBlock(x, y, map.GetLength(1), map.GetLength(0), alphaResolution, alphaResolution, "alphamap");
            int n = layers.Length;
            for (int z = 0; z < map.GetLength(0); z++)
                for (int i = 0; i < map.GetLength(1); i++)
                    for (int l = 0; l < n; l++)
                    {
                        float w = map[z, i, l];
                        alphaData[((y + z) * alphaResolution + x + i) * n + l] = float.IsFinite(w) ? Math.Clamp(w, 0f, 1f) : 0f;
                    }
            version++;
        }

        // The blended layer colour at a paint sample (white without layers).
        public Color ColorAt(int x, int z)
        {
            int n = layers.Length;
            if (n == 0) return Color.white;
            x = Math.Clamp(x, 0, alphaResolution - 1);
            z = Math.Clamp(z, 0, alphaResolution - 1);
            float r = 0f, g = 0f, b = 0f, total = 0f;
            for (int l = 0; l < n; l++)
            {
                float w = alphaData[(z * alphaResolution + x) * n + l];
                var c = layers[l].IsAlive() ? layers[l].diffuseColor : Color.white;
                r += c.r * w; g += c.g * w; b += c.b * w; total += w;
            }
            return total > 1e-6f ? new Color(r / total, g / total, b / total) : Color.white;
        }

        private static float[] FirstLayerOnly(int resolution, int layerCount)
        {
            var data = new float[resolution * resolution * layerCount];
            if (layerCount > 0)
                for (int i = 0; i < resolution * resolution; i++) data[i * layerCount] = 1f;
            return data;
        }

        private static void CheckBlock(int x, int y, int width, int height, int limitX, int limitY, string what)
        {
            if (x < 0 || y < 0 || width < 0 || height < 0 || x + width > limitX || y + height > limitY)
                throw new ArgumentOutOfRangeException(nameof(x), $"The {what} block at ({x}, {y}) of {width} × {height} reaches outside the {limitX} × {limitY} grid.");
        }
    }
}
