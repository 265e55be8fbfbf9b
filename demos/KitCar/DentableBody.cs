/*
 * Builds a box centred on the origin one face at a time: each of the six normals gets its own grid
 * of points and triangles, so faces share no vertices and keep hard edges.
 */
using System.Numerics;
using Anvil;

namespace Demos.KitCar
{
    // A box mesh with every face cut into a fine grid, so a dent bends a smooth patch of it.
    public static class DentableBody
    {
        public static Mesh Box(Vector3 size, int cuts)
        {
            var vertices = new List<Vector3>();
            var triangles = new List<int>();
            Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
            foreach (var normal in normals)
            {
                // The Y faces need another u, because crossing a normal with a parallel axis gives
                // zero and would flatten the face to a line.
                var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                var w = Vector3.Cross(normal, u);
                int start = vertices.Count;
                for (int j = 0; j <= cuts; j++)
                    for (int i = 0; i <= cuts; i++)
                    {
                        var p = normal * 0.5f + u * (i / (float)cuts - 0.5f) + w * (j / (float)cuts - 0.5f);
                        vertices.Add(p * size);
                    }
                for (int j = 0; j < cuts; j++)
                    for (int i = 0; i < cuts; i++)
                    {
                        // With 14 cuts a row has 15 points, so j = 1, i = 2 on the first face
                        // gives a = 17 and, one row on, c = 32.
                        int a = start + j * (cuts + 1) + i, c = a + cuts + 1;
                        // Wound so each face's cross product points out along its normal.
                        bool outward = Vector3.Dot(Vector3.Cross(u, w), normal) > 0f;
                        triangles.AddRange(outward ? new[] { a, a + 1, c + 1, a, c + 1, c } : new[] { a, c + 1, a + 1, a, c, c + 1 });
                    }
            }
            var mesh = new Mesh { name = "DentableBody" };
            mesh.vertices = vertices.ToArray();
            mesh.triangles = triangles.ToArray();
            var flat = new Vector3[vertices.Count];
            int perFace = (cuts + 1) * (cuts + 1);
            // Integer division finds the face, since vertices were added face by face: at 225
            // points a face, vertex 225 gets normals[1].
            for (int i = 0; i < flat.Length; i++) flat[i] = normals[i / perFace];
            mesh.normals = flat;
            return mesh;
        }
    }
}
