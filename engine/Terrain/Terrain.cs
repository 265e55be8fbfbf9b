/*
 * Keeps a drawn copy of a height grid in step with its data. Start draws once; after that
 * LateUpdate compares the data's version with the last one drawn and calls Redraw only when they
 * differ, so several edits before that check cost one rebuild. Redraw takes vertices and triangles
 * from TerrainGrid, works out paint colours and normals itself, and fills one mesh on a child
 * object. Height queries read the data directly, not the mesh.
 */
using System.Numerics;

namespace Anvil
{
    // A height-grid ground placed at its object's position (its corner, not its centre). It draws
    // itself as a child mesh coloured by its paint layers and rebuilds that mesh after edits.
    public sealed class Terrain : Behaviour
    {
        // Height samples skipped between drawn vertices (1 draws every sample).
        public int drawStep = 1;

        [Stored] private TerrainData? dataValue;
        /// <summary>
        /// Data versions start at 0 and only count up, so -1 matches none and forces a redraw.
        /// </summary>
        private int drawnVersion = -1;
        private Mesh? drawn;

        public TerrainData? terrainData
        {
            get => dataValue.OrNull();
            set { dataValue = value; drawnVersion = -1; }
        }

        public Vector3 GetPosition() => transform.position;

        // The ground's world height under a point (its base height past the edges' clamp).
        public float SampleHeight(Vector3 worldPosition)
        {
            var data = terrainData;
            if (data is null) return transform.position.Y;
            var local = worldPosition - transform.position;
            // Offsets become fractions of the size: 25 units into a width of 100 gives 0.25.
            return transform.position.Y + data.GetInterpolatedHeight(local.X / data.size.X, local.Z / data.size.Z);
        }

        private void Start() => Redraw();

        private void LateUpdate()
        {
            if (dataValue.IsAlive() && dataValue.version != drawnVersion) Redraw();
        }

        private void OnDestroy()
        {
            if (drawn.IsAlive()) Destroy(drawn);
        }

        private void Redraw()
        {
            var data = terrainData;
            if (data is null) return;
            drawnVersion = data.version;
            var (vertices, triangles) = TerrainGrid.Build(data, drawStep);
            // The grid is square, so its side is the root of the vertex count: 1089 vertices give
            // 33.
            int n = (int)MathF.Round(MathF.Sqrt(vertices.Length));
            var colors = new Color[vertices.Length];
            var uv = new Vector2[vertices.Length];
            for (int i = 0; i < vertices.Length; i++)
            {
                float fx = vertices[i].X / data.size.X, fz = vertices[i].Z / data.size.Z;
                uv[i] = new Vector2(fx, fz);
                // At the far edge fx is 1 and the index equals the alphamap width, one too many;
                // ColorAt clamps it.
                colors[i] = data.ColorAt((int)(fx * data.alphamapWidth), (int)(fz * data.alphamapHeight));
            }
            var normals = new Vector3[vertices.Length];
            for (int z = 0; z < n; z++)
                for (int x = 0; x < n; x++)
                {
                    // Neighbours are clamped to the grid, so border vertices use a one-sided
                    // slope.
                    var l = vertices[z * n + Math.Max(x - 1, 0)];
                    var r = vertices[z * n + Math.Min(x + 1, n - 1)];
                    var d = vertices[Math.Max(z - 1, 0) * n + x];
                    var u = vertices[Math.Min(z + 1, n - 1) * n + x];
                    // Z-direction crossed with x-direction points up: on flat ground (0,0,2) ×
                    // (2,0,0) = (0,4,0).
                    var normal = Vector3.Cross(u - d, r - l);
                    normals[z * n + x] = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : Vector3.UnitY;
                }
            // Child, mesh and material are made once; later redraws refill the same mesh.
            if (!drawn.IsAlive())
            {
                var child = new GameObject("TerrainSurface");
                child.transform.SetParent(transform, false);
                drawn = new Mesh { name = "Terrain" };
                child.AddComponent<MeshFilter>().sharedMesh = drawn;
                var renderer = child.AddComponent<MeshRenderer>();
                renderer.castShadows = false;
                renderer.sharedMaterial = new Material(Material.DefaultShader) { name = "Terrain", color = Color.white };
            }
            drawn.Clear();
            drawn.vertices = vertices;
            drawn.triangles = triangles;
            drawn.normals = normals;
            drawn.uv = uv;
            drawn.colors = colors;
        }
    }
}
