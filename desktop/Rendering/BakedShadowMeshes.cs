using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering
{
    // GPU copies of the baked shadow patches. A patch's vertices are uploaded once per version;
    // each frame only the triangles to draw (the cells in view) are written into its index buffer,
    // so what is off screen or behind buildings costs the graphics library nothing. Triangles are
    // flipped because mirroring Z turns clockwise front faces into counter-clockwise ones.
    internal sealed unsafe class BakedShadowMeshes : IDisposable
    {
        // Raylib's slot of the index buffer among a mesh's buffers.
        private const int IndexBuffer = 6;
        private readonly Dictionary<Anvil.Mesh, (int version, Mesh gpu)> entries = new(ReferenceEqualityComparer.Instance);

        // Draws the listed triangles of `mesh`; false when it has too many vertices for 16-bit
        // indices (the caller then draws it whole).
        public bool TryDraw(Anvil.Mesh mesh, ReadOnlySpan<int> triangles, Raylib_cs.Material material, Matrix4x4 model)
        {
            if (mesh.vertexCount > ushort.MaxValue) return false;
            if (triangles.Length == 0) return true;
            if (!entries.TryGetValue(mesh, out var entry) || entry.version != mesh.version)
            {
                if (entry.gpu.VaoId != 0) Raylib.UnloadMesh(entry.gpu);
                entry = (mesh.version, Upload(mesh));
                entries[mesh] = entry;
            }
            var gpu = entry.gpu;
            if (triangles.Length > gpu.TriangleCount * 3) return false;
            var indices = gpu.Indices;
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                indices[i] = (ushort)triangles[i];
                indices[i + 1] = (ushort)triangles[i + 2];
                indices[i + 2] = (ushort)triangles[i + 1];
            }
            Raylib.UpdateMeshBuffer(gpu, IndexBuffer, indices, triangles.Length * sizeof(ushort), 0);
            gpu.TriangleCount = triangles.Length / 3;
            Raylib.DrawMesh(gpu, material, model);
            return true;
        }

        // Drops the copies of destroyed meshes.
        public void Sweep()
        {
            foreach (var mesh in entries.Keys.Where(m => m.destroyed).ToArray())
            {
                Raylib.UnloadMesh(entries[mesh].gpu);
                entries.Remove(mesh);
            }
        }

        private static Mesh Upload(Anvil.Mesh source)
        {
            var verts = source.vertexSpan;
            var tris = source.triangleSpan;
            var mesh = new Mesh(verts.Length, tris.Length / 3);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            mesh.AllocIndices();
            var v = mesh.VerticesAs<Vector3>();
            var n = mesh.NormalsAs<Vector3>();
            var t = mesh.TexCoordsAs<Vector2>();
            var c = mesh.ColorsAs<Raylib_cs.Color>();
            verts.CopyTo(v);
            n.Fill(Vector3.UnitY);
            t.Clear();
            c.Fill(new Raylib_cs.Color(255, 255, 255, 255));
            mesh.IndicesAs<ushort>().Clear();
            Raylib.UploadMesh(ref mesh, true);
            return mesh;
        }

        public void Dispose()
        {
            foreach (var entry in entries.Values) Raylib.UnloadMesh(entry.gpu);
            entries.Clear();
        }
    }
}
