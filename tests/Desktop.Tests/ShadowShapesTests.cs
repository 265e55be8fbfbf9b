using System.Numerics;
using Anvil;
using Desktop.Rendering;

namespace Desktop.Tests
{
    public class ShadowShapesTests
    {
        // Round shapes near the camera keep their outline; far ones, and boxes anywhere, cast a box.
        [Theory]
        [InlineData(false, 5f, true)]
        [InlineData(false, ShadowShapes.MeshDistance - 0.1f, true)]
        [InlineData(false, ShadowShapes.MeshDistance, false)]
        [InlineData(false, 300f, false)]
        [InlineData(true, 2f, false)]
        [InlineData(true, 300f, false)]
        public void Near_round_casters_keep_their_mesh(bool boxMesh, float distance, bool keeps) =>
            Assert.Equal(keeps, ShadowShapes.KeepsMesh(boxMesh, distance));

        // The unit cube's corners land on the corners of the mesh's own box, turned, scaled and
        // moved with the object.
        [Fact]
        public void The_box_matrix_places_the_unit_cube_on_the_mesh_box()
        {
            var local = Bounds.FromMinMax(new Vector3(-1f, 0f, -2f), new Vector3(1f, 0.5f, 2f));
            var localToWorld = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(10f, 0f, -3f);
            var box = ShadowShapes.BoxMatrix(local, localToWorld);
            foreach (var x in new[] { -0.5f, 0.5f })
                foreach (var y in new[] { -0.5f, 0.5f })
                    foreach (var z in new[] { -0.5f, 0.5f })
                    {
                        var corner = new Vector3(x, y, z);
                        var expected = Vector3.Transform(local.center + corner * local.size, localToWorld);
                        var actual = Vector3.Transform(corner, box);
                        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{corner}: {actual} instead of {expected}");
                    }
        }
    }
}
