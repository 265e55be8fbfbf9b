/*
 * Checks that the sphere cast and the capsule overlap which write into a caller's array fill no
 * more than it holds and return the number written. Each test sets up static boxes, one of them
 * out of reach, and runs the query with buffers above and below the number of boxes reached. Order
 * is checked for the cast; the overlap is checked for its count and for leaving out the far box.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    public class BufferQueryTests : EngineFixture
    {
        [Theory]
        [InlineData(8, 3)]
        [InlineData(2, 2)]
        [InlineData(0, 0)]
        public void A_sphere_cast_fills_the_buffer_nearest_first_with_what_fits(int bufferSize, int expected)
        {
            // Far is created before Near so that creation order cannot pass for distance order.
            // The swept sphere covers x from -0.5 to 0.5, which meets the boxes offset by 0.4 but
            // not Aside, whose near face is at 4.5.
            PhysicsScene.StaticBox("Far", new Vector3(0f, 0f, 12f), Vector3.One);
            PhysicsScene.StaticBox("Near", new Vector3(0.4f, 0f, 4f), Vector3.One);
            PhysicsScene.StaticBox("Middle", new Vector3(-0.4f, 0f, 8f), Vector3.One);
            PhysicsScene.StaticBox("Aside", new Vector3(5f, 0f, 8f), Vector3.One);
            var results = new RaycastHit[bufferSize];

            int count = Anvil.Physics.SphereCastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), 0.5f, results, 20f);

            Assert.Equal(expected, count);
            var names = results.Take(count).Select(h => h.collider!.gameObject.name).ToArray();
            Assert.Equal(new[] { "Near", "Middle", "Far" }.Take(expected), names);
            Assert.Equal(3, Anvil.Physics.SphereCastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), 0.5f, new RaycastHit[8], 20f));
        }

        [Theory]
        [InlineData(4, 2)]
        [InlineData(1, 1)]
        public void A_capsule_overlap_fills_the_buffer_with_what_fits(int bufferSize, int expected)
        {
            PhysicsScene.StaticBox("Low", new Vector3(0.8f, 0f, 0f), Vector3.One);
            PhysicsScene.StaticBox("High", new Vector3(-0.8f, 3f, 0f), Vector3.One);
            PhysicsScene.StaticBox("Away", new Vector3(5f, 1.5f, 0f), Vector3.One);
            var results = new Collider[bufferSize];

            // The capsule reaches 0.5 to each side, past the inner faces of Low at 0.3 and High at
            // -0.3.
            int count = Anvil.Physics.OverlapCapsuleNonAlloc(Vector3.Zero, new Vector3(0f, 3f, 0f), 0.5f, results);

            Assert.Equal(expected, count);
            Assert.All(results.Take(count), c => Assert.NotEqual("Away", c.gameObject.name));
        }
    }
}
