using System.Runtime.CompilerServices;
using System.Numerics;
using Raylib_cs;

namespace Desktop.Rendering
{
    // One GPU mesh rewritten each frame with the ground shadows gathered in a `ShadowBatch`, so
    // they go to the graphics library in one draw (more only past the 16-bit index limit). Its
    // normals, uvs and colours never change and are uploaded once; each frame writes the
    // positions and indices. Triangles are flipped because mirroring Z turns clockwise front
    // faces into counter-clockwise ones.
    internal sealed unsafe class ShadowBuffer : IDisposable
    {
        // Raylib's slots of the position and index buffers among a mesh's buffers.
        private const int PositionBuffer = 0, IndexBuffer = 6;
        private const int MaxVertices = ushort.MaxValue + 1;
        private Mesh gpu;
        private int capacity;

        // Draws the batch (world space); returns the draws made.
        public int Draw(ShadowBatch batch, Raylib_cs.Material material, Matrix4x4 model)
        {
            batch.Runs(MaxVertices, runs);
            var vertices = batch.vertices;
            var triangles = batch.triangles;
            foreach (var (firstVertex, vertexCount, firstTriangle, triangleCount) in runs)
                DrawRun(vertices.Slice(firstVertex, vertexCount), triangles.Slice(firstTriangle, triangleCount), firstVertex, material, model);
            return runs.Count;
        }

        private readonly List<(int firstVertex, int vertexCount, int firstTriangle, int triangleCount)> runs = new();

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
