using System.Numerics;
using Desktop.Rendering;

namespace Desktop.Tests
{
    public class ShadowBatchTests
    {
        // A piece of `corners` vertices in a fan, its vertices tagged with the piece's number.
        private static (Vector3[] vertices, int[] triangles) Fan(int piece, int corners)
        {
            var vertices = Enumerable.Range(0, corners).Select(i => new Vector3(piece, 0f, i)).ToArray();
            var triangles = Enumerable.Range(1, corners - 2).SelectMany(i => new[] { 0, i, i + 1 }).ToArray();
            return (vertices, triangles);
        }

        // Every triangle of every piece still points at that piece's own vertices, however the
        // piece came in.
        [Fact]
        public void Pieces_keep_their_own_vertices()
        {
            var batch = new ShadowBatch();
            var (a, at) = Fan(0, 4);
            batch.Add(a, at);
            var (b, bt) = Fan(1, 5);
            var shifted = bt.Select(i => i + 10).ToArray();
            batch.AddRun(b, shifted, 10);
            var (c, ct) = Fan(2, 3);
            batch.AddFlattened(c, ct, Matrix4x4.CreateTranslation(0f, 0f, 100f));
            Assert.Equal(12, batch.vertexCount);
            Assert.Equal(at.Length + bt.Length + ct.Length, batch.triangleCount);
            var v = batch.vertices;
            var t = batch.triangles;
            int[] pieceOf = new int[t.Length];
            for (int i = 0; i < t.Length; i++) pieceOf[i] = (int)v[t[i]].X;
            Assert.Equal(Enumerable.Repeat(0, at.Length).Concat(Enumerable.Repeat(1, bt.Length)).Concat(Enumerable.Repeat(2, ct.Length)), pieceOf);
            // The flattened piece went through its matrix: its last corner (z 2) moved 100 along Z.
            Assert.Equal(102f, v[t[^1]].Z, 3);
        }

        // Runs of whole pieces no larger than the limit; a piece over it alone is left out.
        [Theory]
        [InlineData(new[] { 4, 4, 4 }, 100, new[] { 12 })]
        [InlineData(new[] { 4, 4, 4 }, 8, new[] { 8, 4 })]
        [InlineData(new[] { 4, 4, 4 }, 4, new[] { 4, 4, 4 })]
        [InlineData(new[] { 3, 9, 3 }, 8, new[] { 3, 3 })]
        [InlineData(new[] { 9 }, 8, new int[0])]
        public void The_batch_splits_into_runs_that_fit(int[] pieceSizes, int limit, int[] runSizes)
        {
            var batch = new ShadowBatch();
            for (int p = 0; p < pieceSizes.Length; p++)
            {
                var (vertices, triangles) = Fan(p, pieceSizes[p]);
                batch.Add(vertices, triangles);
            }
            var runs = new List<(int firstVertex, int vertexCount, int firstTriangle, int triangleCount)>();
            batch.Runs(limit, runs);
            Assert.Equal(runSizes, runs.Select(r => r.vertexCount).ToArray());
            var t = batch.triangles;
            foreach (var (firstVertex, vertexCount, firstTriangle, triangleCount) in runs)
                for (int i = firstTriangle; i < firstTriangle + triangleCount; i++)
                    Assert.InRange(t[i], firstVertex, firstVertex + vertexCount - 1);
        }
    }
}
