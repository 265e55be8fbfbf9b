/*
 * Checks that moments of inertia set by hand govern how a torque spins a body, and that unusable
 * ones are rejected.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    public class InertiaTests : EngineFixture
    {
        [Theory]
        [InlineData(1f, 0f, 0f, 2f)]
        [InlineData(0f, 1f, 0f, 4f)]
        [InlineData(0f, 0f, 1f, 8f)]
        public void Set_moments_of_inertia_decide_how_fast_a_torque_spins_the_body(float x, float y, float z, float moment)
        {
            var box = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One, mass: 2f);
            box.useGravity = false;
            // With no angular drag, the torque alone decides the spin.
            box.angularDrag = 0f;
            box.inertiaTensor = new Vector3(2f, 4f, 8f);
            Frames(1);
            // 100 N m for one 0.02 s step.
            box.AddTorque(new Vector3(x, y, z) * 100f);
            Frames(1);
            // The torque acts for one step, so the spin is 100 * 0.02 = 2 divided by the moment
            // about that axis: 1 for x, 0.5 for y and 0.25 for z.
            Assert.Equal(100f * 0.02f / moment, box.angularVelocity.Length(), 3);
        }

        [Theory]
        [InlineData(0f, 1f, 1f)]
        [InlineData(1f, float.NaN, 1f)]
        [InlineData(-1f, 1f, 1f)]
        public void A_moment_that_is_not_positive_and_finite_falls_back_to_the_shapes(float x, float y, float z)
        {
            var box = PhysicsScene.DynamicBox("Box", Vector3.Zero, Vector3.One, mass: 2f);
            box.inertiaTensor = new Vector3(x, y, z);
            // One bad component discards the whole vector. (1, NaN, 1) reads back as zero in x and
            // z too.
            Assert.Equal(Vector3.Zero, box.inertiaTensor);
        }
    }
}
