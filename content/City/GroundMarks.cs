/*
 * Add appends four corners and six indices per rectangle to shared lists, and ToObject copies
 * those lists into a mesh on a new object. Rectangles added after that call do not reach the mesh
 * already made.
 */
using System.Numerics;
using Anvil;

namespace Content.City
{
    // Collects flat rectangles lying on the ground (lane paint, crossings) into one mesh, so
    // thousands of marks draw as a single object.
    public sealed class GroundMarks
    {
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<int> triangles = new();

        /// <summary>
        /// Each rectangle is two triangles, hence six indices.
        /// </summary>
        public int count => triangles.Count / 6;

        // A rectangle centred on (x, z) at height y, sizeX by sizeZ.
        public void Add(float x, float z, float sizeX, float sizeZ, float y)
        {
            // Indices count from the corners already stored: the second rectangle starts at 4 and
            // adds 4, 5, 6 and 4, 6, 7. Both triangles run round the corners in the same
            // direction, so changing the corner order would flip the faces.
            int start = vertices.Count;
            float hx = sizeX / 2f, hz = sizeZ / 2f;
            vertices.Add(new Vector3(x - hx, y, z - hz));
            vertices.Add(new Vector3(x - hx, y, z + hz));
            vertices.Add(new Vector3(x + hx, y, z + hz));
            vertices.Add(new Vector3(x + hx, y, z - hz));
            for (int i = 0; i < 4; i++) normals.Add(Vector3.UnitY);
            uvs.Add(new Vector2(0, 0)); uvs.Add(new Vector2(0, 1)); uvs.Add(new Vector2(1, 1)); uvs.Add(new Vector2(1, 0));
            triangles.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
        }

        public GameObject ToObject(string name, Material material, Transform? parent = null)
        {
            var mesh = new Mesh { name = name };
            mesh.vertices = vertices.ToArray();
            mesh.normals = normals.ToArray();
            mesh.uv = uvs.ToArray();
            mesh.triangles = triangles.ToArray();
            mesh.RecalculateBounds();
            var go = new GameObject(name);
            // Passing false keeps the local transform, so the marks' coordinates count from the
            // parent.
            if (parent is not null) go.transform.SetParent(parent, false);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = material;
            renderer.castShadows = false;
            return go;
        }
    }
}
