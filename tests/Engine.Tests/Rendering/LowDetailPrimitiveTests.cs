/*
 * Covers the reduced meshes that RenderModule hands out for its shared primitives. SharedPrimitive
 * gives the mesh that serves as the key; LowDetailVersion and FarDetailVersion answer with a
 * coarser mesh, or null when there is none. Vertex counts have to fall from shared to low to far
 * while width and height stay equal, so that swapping one in doesn't resize the object on screen.
 */
using Anvil;

namespace Engine.Tests.Rendering
{
    public class LowDetailPrimitiveTests : EngineFixture
    {
        // The far version keeps the shape's size with at most 60% of the vertices; other meshes have none.
        [Theory]
        [InlineData(PrimitiveType.Sphere, true)]
        [InlineData(PrimitiveType.Capsule, true)]
        [InlineData(PrimitiveType.Cylinder, true)]
        [InlineData(PrimitiveType.Cube, false)]
        [InlineData(PrimitiveType.Plane, false)]
        public void Round_shared_primitives_have_a_smaller_far_version(PrimitiveType type, bool hasOne)
        {
            var module = EngineLoop.GetModule<RenderModule>();
            var shared = module.SharedPrimitive(type);
            var low = module.LowDetailVersion(shared);
            Assert.Equal(hasOne, low is not null);
            // Cube and plane end here: null has just been confirmed as the expected answer, and
            // there is nothing to measure.
            if (low is null) return;
            Assert.True(low.vertexCount < shared.vertexCount * 0.6f, $"{low.vertexCount} of {shared.vertexCount} vertices");
            Assert.Equal(shared.bounds.size.X, low.bounds.size.X, 3);
            Assert.Equal(shared.bounds.size.Y, low.bounds.size.Y, 3);
            Assert.Same(low, module.LowDetailVersion(shared));
        }

        // The farthest version is coarser still, keeps the size and is made once.
        [Theory]
        [InlineData(PrimitiveType.Sphere)]
        [InlineData(PrimitiveType.Capsule)]
        [InlineData(PrimitiveType.Cylinder)]
        public void Round_shared_primitives_have_a_coarser_farthest_version(PrimitiveType type)
        {
            var module = EngineLoop.GetModule<RenderModule>();
            var shared = module.SharedPrimitive(type);
            var far = module.FarDetailVersion(shared);
            Assert.NotNull(far);
            Assert.True(far.vertexCount < module.LowDetailVersion(shared)!.vertexCount, $"{far.vertexCount} vertices");
            Assert.Equal(shared.bounds.size.X, far.bounds.size.X, 3);
            Assert.Equal(shared.bounds.size.Y, far.bounds.size.Y, 3);
            Assert.Same(far, module.FarDetailVersion(shared));
            Assert.Null(module.FarDetailVersion(module.SharedPrimitive(PrimitiveType.Cube)));
        }

        [Fact]
        public void A_copy_of_a_primitive_is_not_taken_for_the_shared_one()
        {
            var module = EngineLoop.GetModule<RenderModule>();
            // CreatePrimitive gives a separate sphere of the same shape, so the lookup has to go
            // by mesh identity and not by content. The owner may edit such a mesh, and a
            // ready-made far version would then no longer match it.
            Assert.Null(module.LowDetailVersion(Mesh.CreatePrimitive(PrimitiveType.Sphere)));
        }
    }
}
