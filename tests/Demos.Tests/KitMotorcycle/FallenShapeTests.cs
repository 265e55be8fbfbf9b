/*
 * Checks that a motorcycle out of control lies on the ground without sinking in, and that it can
 * ride again once righted. Each case turns the settled machine to a lean, takes control away,
 * waits and measures its lowest point, then reverses those steps and rides off.
 */
using System.Numerics;
using Anvil;
using Demos.KitMotorcycle;

namespace Demos.Tests.KitMotorcycle
{
    // A fallen motorcycle's wheels give no force: it still rests on the ground, not sunk into it.
    public class FallenShapeTests : MotoPad
    {
        [Theory]
        [InlineData(0f)]
        [InlineData(80f)]
        [InlineData(-80f)]
        public void A_fallen_motorcycle_rests_on_the_ground_surface(float lean)
        {
            var rig = Pad();
            Frames(30);
            var t = rig.root.transform;
            t.rotation = Rotations.Euler(0f, 0f, lean);
            // Raised before it falls, because turning it by 80 degrees on the spot could start it
            // inside the ground.
            if (lean != 0f) t.position += Vector3.UnitY * 0.4f;
            rig.controller.LooseControl = true;
            Frames(200);

            Assert.True(rig.controller.LooseControl);
            // The last two points mirror each other, so the lowest one is found whichever side it
            // fell on.
            var low = new[]
            {
                t.position,
                t.TransformPoint(new Vector3(0f, 0f, KitMotoBuilder.WheelBase)),
                t.TransformPoint(new Vector3(0f, 0f, -KitMotoBuilder.WheelBase)),
                t.TransformPoint(new Vector3(0.35f, 0.98f, 0.5f)),
                t.TransformPoint(new Vector3(-0.35f, 0.98f, 0.5f)),
            }.Min(p => p.Y);
            Assert.InRange(low, -0.04f, 0.1f);
            AssertSettled(rig);

            // Righted, it rides on its wheels again.
            t.rotation = Quaternion.Identity;
            t.position += Vector3.UnitY * 0.1f;
            // Control returns only once the machine is upright and lifted clear.
            rig.controller.LooseControl = false;
            input.Press(KeyCode.W);
            Frames(100);
            Assert.True(rig.controller.CurrentSpeed > 10f, $"speed {rig.controller.CurrentSpeed}");
            Assert.True(rig.front.m_isgrounded && rig.rear.m_isgrounded);
        }
    }
}
