using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering
{
    // One GPU mesh rewritten each frame with the baked shadows to draw, so all of them go to the
    // graphics library in one draw (more only past the 16-bit index limit). Its normals, uvs and
    // colours never change and are uploaded once; each frame writes the positions and indices.
    // Triangles are flipped because mirroring Z turns clockwise front faces into counter-clockwise ones.
    internal sealed unsafe class BakedShadowBuffer : IDisposable
    {
        // Raylib's slots of the position and index buffers among a mesh's buffers.
        private const int PositionBuffer = 0, IndexBuffer = 6;
        private const int MaxVertices = ushort.MaxValue + 1;
        private Mesh gpu;
        private int capacity;

        // Draws the triangles (indices into `vertices`, world space); returns the draws made.
        public int Draw(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, Raylib_cs.Material material, Matrix4x4 model)
        {
            int draws = 0;
            int start = 0;
            while (start < triangles.Length)
            {
                // A run of triangles whose vertices fit 16-bit indices from the run's first vertex
                // (each shadow's vertices are in a row, and the shadows follow each other).
                int first = triangles[start], last = first, end = start;
                for (; end < triangles.Length; end += 3)
                {
                    int low = Math.Min(triangles[end], Math.Min(triangles[end + 1], triangles[end + 2]));
                    int high = Math.Max(triangles[end], Math.Max(triangles[end + 1], triangles[end + 2]));
                    if (low < first || high - first >= MaxVertices) break;
                    last = Math.Max(last, high);
                }
                if (end == start) { start += 3; continue; }
                DrawRun(vertices.Slice(first, last - first + 1), triangles[start..end], first, material, model);
                draws++;
                start = end;
            }
            return draws;
        }

        private void DrawRun(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> triangles, int first, Raylib_cs.Material material, Matrix4x4 model)
        {
            if (vertices.Length > capacity || triangles.Length > capacity * 3) Grow(Math.Max(vertices.Length, (triangles.Length + 2) / 3));
            fixed (Vector3* source = vertices)
                Raylib.UpdateMeshBuffer(gpu, PositionBuffer, source, vertices.Length * sizeof(Vector3), 0);
            var indices = gpu.Indices;
            for (int i = 0; i + 2 < triangles.Length; i += 3)
            {
                indices[i] = (ushort)(triangles[i] - first);
                indices[i + 1] = (ushort)(triangles[i + 2] - first);
                indices[i + 2] = (ushort)(triangles[i + 1] - first);
            }
            Raylib.UpdateMeshBuffer(gpu, IndexBuffer, indices, triangles.Length * sizeof(ushort), 0);
            gpu.TriangleCount = triangles.Length / 3;
            Raylib.DrawMesh(gpu, material, model);
        }

        // A larger mesh (twice what is needed, at most what 16-bit indices reach).
        private void Grow(int needed)
        {
            if (capacity > 0) Raylib.UnloadMesh(gpu);
            capacity = Math.Min(MaxVertices, Math.Max(4096, needed * 2));
            var mesh = new Mesh(capacity, capacity);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocTexCoords();
            mesh.AllocColors();
            mesh.AllocIndices();
            mesh.VerticesAs<Vector3>().Clear();
            mesh.NormalsAs<Vector3>().Fill(Vector3.UnitY);
            mesh.TexCoordsAs<Vector2>().Clear();
            mesh.ColorsAs<Raylib_cs.Color>().Fill(new Raylib_cs.Color(255, 255, 255, 255));
            mesh.IndicesAs<ushort>().Clear();
            Raylib.UploadMesh(ref mesh, true);
            gpu = mesh;
        }

        public void Dispose()
        {
            if (capacity > 0) Raylib.UnloadMesh(gpu);
            capacity = 0;
        }
    }
}
