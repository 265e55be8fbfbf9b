using System.Runtime.CompilerServices;
using System.Numerics;

namespace Desktop.Rendering
{
    // Ground shadow triangles in world space gathered for one draw: the baked cells in view and
    // the flattened meshes of the moving casters. Kept as pieces (each a row of vertices and the
    // triangles using them), so a drawer can split the batch where 16-bit indices end.
    internal sealed class ShadowBatch
    {
        private Vector3[] vertexData = Array.Empty<Vector3>();
        private int[] triangleData = Array.Empty<int>();
        private readonly List<(int firstVertex, int firstTriangle)> pieceStarts = new();

        public int vertexCount { get; private set; }
        public int triangleCount { get; private set; }
        public ReadOnlySpan<Vector3> vertices => vertexData.AsSpan(0, vertexCount);
        // Three indices into `vertices` per triangle.
        public ReadOnlySpan<int> triangles => triangleData.AsSpan(0, triangleCount);

        // Splits the batch into runs of whole pieces in a row whose vertices number at most
        // `maxVertices` each (what one draw with small indices reaches); a piece larger than
        // that alone is left out.
        public void Runs(int maxVertices, List<(int firstVertex, int vertexCount, int firstTriangle, int triangleCount)> into)
        {
            into.Clear();
            int piece = 0;
            while (piece < pieceStarts.Count)
            {
                var (firstVertex, firstTriangle) = pieceStarts[piece];
                int next = piece + 1;
                while (next < pieceStarts.Count && End(next).vertex - firstVertex <= maxVertices) next++;
                var (endVertex, endTriangle) = End(next - 1);
                if (endVertex - firstVertex <= maxVertices) into.Add((firstVertex, endVertex - firstVertex, firstTriangle, endTriangle - firstTriangle));
                piece = next;
            }
        }

        // Where piece `index` ends: where the next one starts, or the batch's end.
        private (int vertex, int triangle) End(int index) =>
            index + 1 < pieceStarts.Count ? pieceStarts[index + 1] : (vertexCount, triangleCount);

        public void Clear()
        {
            vertexCount = triangleCount = 0;
            pieceStarts.Clear();
        }

        // Adds a piece: its vertices and its triangles (indices into those vertices).
        public void Add(ReadOnlySpan<Vector3> pieceVertices, ReadOnlySpan<int> pieceTriangles)
        {
            if (pieceTriangles.IsEmpty) return;
            Reserve(pieceVertices.Length, pieceTriangles.Length);
            pieceVertices.CopyTo(vertexData.AsSpan(vertexCount));
            AddTriangles(pieceTriangles, 0, pieceVertices.Length);
        }

        // Adds a piece of vertices flattened to the ground by `toGround` (a world matrix times the
        // flattening along the light).
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void AddFlattened(ReadOnlySpan<Vector3> localVertices, ReadOnlySpan<int> pieceTriangles, in Matrix4x4 toGround)
        {
            if (pieceTriangles.IsEmpty) return;
            Reserve(localVertices.Length, pieceTriangles.Length);
            var to = vertexData.AsSpan(vertexCount, localVertices.Length);
            for (int i = 0; i < localVertices.Length; i++) to[i] = Vector3.Transform(localVertices[i], toGround);
            AddTriangles(pieceTriangles, 0, localVertices.Length);
        }

        // Adds a piece made of a run of another set's vertices and triangles that index into it
        // from `firstVertex`.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void AddRun(ReadOnlySpan<Vector3> runVertices, ReadOnlySpan<int> runTriangles, int firstVertex)
        {
            if (runTriangles.IsEmpty) return;
            Reserve(runVertices.Length, runTriangles.Length);
            runVertices.CopyTo(vertexData.AsSpan(vertexCount));
            AddTriangles(runTriangles, firstVertex, runVertices.Length);
        }

        private void Reserve(int moreVertices, int moreTriangles)
        {
            if (vertexData.Length < vertexCount + moreVertices) Array.Resize(ref vertexData, Math.Max(1024, (vertexCount + moreVertices) * 2));
            if (triangleData.Length < triangleCount + moreTriangles) Array.Resize(ref triangleData, Math.Max(3072, (triangleCount + moreTriangles) * 2));
        }

        // The piece's vertices are already written at `vertexCount`.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void AddTriangles(ReadOnlySpan<int> pieceTriangles, int firstVertex, int pieceVertexCount)
        {
            pieceStarts.Add((vertexCount, triangleCount));
            int shift = vertexCount - firstVertex;
            var to = triangleData.AsSpan(triangleCount, pieceTriangles.Length);
            for (int i = 0; i < pieceTriangles.Length; i++) to[i] = pieceTriangles[i] + shift;
            vertexCount += pieceVertexCount;
            triangleCount += pieceTriangles.Length;
        }
    }
}
