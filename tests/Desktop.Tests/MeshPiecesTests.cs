/*
 * Checks how MeshPieces cuts a large, wide mesh into smaller ones and when it returns null so that
 * the mesh is drawn whole. The Row helper builds test meshes whose vertex count and width can be
 * chosen separately. For keeps its result per mesh, so the tests also cover reuse, cutting again
 * after a change, and the release of old pieces.
 */
using System.Numerics;
using Anvil;
using Desktop.Rendering;

namespace Desktop.Tests
{
    public class MeshPiecesTests : IDisposable
    {
        private readonly MeshPieces pieces = new();

        public MeshPiecesTests() => EngineLoop.Reset();

        public void Dispose()
        {
            pieces.Dispose();
            EngineLoop.Reset();
        }

        // Flat squares of one metre in a row along X every `step` metres, four vertices each.
        private static Anvil.Mesh Row(int count, float step)
        {
            var vertices = new List<Vector3>();
            var triangles = new List<int>();
            for (int i = 0; i < count; i++)
            {
                // Index of this square's first vertex; its two triangles refer to the four
                // vertices from there on and share no vertex with a neighbour.
                int first = vertices.Count;
                float x = i * step;
                vertices.AddRange(new[] { new Vector3(x, 0, 0), new Vector3(x, 0, 1), new Vector3(x + 1, 0, 1), new Vector3(x + 1, 0, 0) });
                triangles.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
            }
            var mesh = new Anvil.Mesh { name = "Row" };
            mesh.vertices = vertices.ToArray();
            mesh.triangles = triangles.ToArray();
            return mesh;
        }

        [Fact]
        public void A_wide_large_mesh_is_cut_into_pieces_that_keep_every_triangle()
        {
            // 1200 squares half a metre apart give 4800 vertices over about 600 metres, both large
            // and wide enough to be cut.
            var mesh = Row(1200, 0.5f);
            var cut = pieces.For(mesh);
            Assert.NotNull(cut);
            Assert.Equal((int)MathF.Ceiling(600f / MeshPieces.PieceSize), cut.Count);
            // Equal index totals mean that no triangle was dropped or put into two pieces.
            Assert.Equal(mesh.triangleSpan.Length, cut.Sum(p => p.mesh.triangleSpan.Length));
            // Triangles are kept whole, so a piece may reach past its share by one square of a
            // metre; the extra 0.01 is for float error.
            foreach (var piece in cut)
                Assert.True(piece.localBounds.size.X <= MeshPieces.PieceSize + 1.01f, $"{piece.localBounds.size.X} m wide");
            Assert.Same(cut, pieces.For(mesh));
        }

        /// <summary>
        /// The first row is 199 metres wide but has just 400 vertices; the second has 4800 within
        /// 13 metres.
        /// </summary>
        [Theory]
        // Few vertices: cutting saves nothing.
        [InlineData(100, 2f)]
        // Many vertices close together: one piece would hold them all.
        [InlineData(1200, 0.01f)]
        public void Small_or_narrow_meshes_are_drawn_whole(int squares, float step) =>
            Assert.Null(pieces.For(Row(squares, step)));

        [Fact]
        public void A_changed_mesh_is_cut_again_and_a_mesh_that_changes_often_is_not_cut()
        {
            var mesh = Row(1200, 0.5f);
            var first = pieces.For(mesh)!;
            // Stretches the row to 1200 metres while keeping its triangles, so the cached cut no
            // longer fits.
            mesh.vertices = Row(1200, 1f).vertices;
            var second = pieces.For(mesh)!;
            Assert.NotSame(first, second);
            // Cutting again destroys the earlier pieces, so a caller must not hold on to a list
            // across a change of its mesh.
            Assert.All(first, p => Assert.True(p.mesh.destroyed));
            // The old row ended at 600.5 metres, so a reach beyond 1000 proves the new vertices
            // were used.
            Assert.True(second.Max(p => p.localBounds.max.X) > 1000f);

            // The same shape as the mesh that was cut above, so null can only come from marking it
            // dynamic.
            var marks = Row(1200, 0.5f);
            marks.MarkDynamic();
            Assert.Null(pieces.For(marks));
        }
    }
}
