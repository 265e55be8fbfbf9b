/*
 * Tests the tangents that Mesh.RecalculateTangents derives from positions, triangles, normals and
 * texture coordinates. They must be usable whatever the input: unit length and at right angles to
 * the normals without UVs, finite when the triangles have no area. The rest checks when tangents
 * are dropped and that a filter's private mesh carries them over.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Rendering
{
    public class MeshTangentTests : EngineFixture
    {
        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void Tangents_are_unit_and_perpendicular_to_the_normals(bool withUv)
        {
            var mesh = new Mesh();
            mesh.vertices = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(1, 0, 1), new Vector3(0, 0, 1) };
            // The unit quad lies in the XZ plane. For triangle 0, 2, 1 the cross product of
            // (1,0,1) and (1,0,0) is (0,1,0), so the normals point up.
            mesh.triangles = new[] { 0, 2, 1, 0, 3, 2 };
            if (withUv) mesh.uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
            mesh.RecalculateNormals();
            mesh.RecalculateTangents();
            var normals = mesh.normals;
            var tangents = mesh.tangents;
            Assert.Equal(4, tangents.Length);
            for (int i = 0; i < 4; i++)
            {
                var t = new Vector3(tangents[i].X, tangents[i].Y, tangents[i].Z);
                Assert.Equal(1f, t.Length(), 4);
                Assert.Equal(0f, Vector3.Dot(t, normals[i]), 4);
                // W holds only a sign, 1 or -1, and is no part of the direction's length.
                Assert.Equal(1f, MathF.Abs(tangents[i].W));
            }
            // U grows along X, so the tangent must be +X. Without UVs any perpendicular direction
            // will do, and none is checked.
            if (withUv) Assert.Equal(1f, tangents[0].X, 4);
        }

        [Fact]
        public void Degenerate_triangles_still_give_finite_tangents_and_fewer_vertices_drop_them()
        {
            var mesh = new Mesh();
            mesh.vertices = new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero };
            mesh.triangles = new[] { 0, 1, 2, 2, 3, 0 };
            mesh.uv = new Vector2[4];
            mesh.RecalculateTangents();
            // One sum is enough, because a NaN or infinite component makes the whole sum
            // non-finite.
            Assert.All(mesh.tangents, t => Assert.True(float.IsFinite(t.X + t.Y + t.Z + t.W)));
            // Going from four vertices to one leaves the old tangents without matching vertices,
            // so the mesh has to discard them.
            mesh.vertices = new[] { Vector3.Zero };
            Assert.Empty(mesh.tangents);
        }

        [Fact]
        public void A_filter_copy_keeps_tangents_and_the_dynamic_mark()
        {
            var shared = new Mesh();
            shared.vertices = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
            shared.triangles = new[] { 0, 2, 1 };
            shared.RecalculateTangents();
            shared.MarkDynamic();
            var filter = new GameObject("f").AddComponent<MeshFilter>(f => f.sharedMesh = shared);
            var own = filter.mesh!;
            Assert.NotSame(shared, own);
            Assert.Equal(shared.tangents, own.tangents);
            Assert.True(own.isDynamic);
        }
    }
}
