using System.Numerics;
using Anvil;
using Content.Kit;
using Demos.KitMotorcycle;
using Tamberlyn;

namespace Demos.Tests.KitMotorcycle
{
    // The demo motorcycle alone on a wide flat pad, ridden by scripted keys at a fixed step.
    public abstract class MotoPad : DemoFixture
    {
        protected readonly ScriptedInputSource input;

        protected MotoPad() => input = ScriptedInputSource.Install();

        protected static KitMotoRig Pad(Vector3? at = null, float heading = 0f, bool rider = false)
        {
            // Deep, as in the demo's yard: a fast fall is stopped, not passed through.
            var ground = new GameObject("Pad");
            ground.AddComponent<BoxCollider>().size = new Vector3(3000f, 4f, 3000f);
            ground.transform.position = new Vector3(0f, -2f, 0f);
            return KitMotoBuilder.Build(new ShapeKit(), at ?? new Vector3(0f, 0.02f, -1000f), heading, new KitMotoBuilder.Surfaces(), rider: rider);
        }

        // Lets the motorcycle settle on its wheels, then holds the throttle until it reaches `speed`.
        protected void RideUpTo(KitMotoRig rig, float speed, bool settle = true)
        {
            if (settle) Frames(30);
            input.Press(KeyCode.W);
            Until(() => rig.controller.CurrentSpeed >= speed, 10f);
        }

        // Rides on until the condition holds, at most `seconds`; answers the frames taken.
        protected static int Until(Func<bool> done, float seconds, Action? eachFrame = null)
        {
            int limit = (int)(seconds / 0.02f);
            for (int i = 0; i < limit; i++)
            {
                if (done()) return i;
                Frames();
                eachFrame?.Invoke();
            }
            throw new Xunit.Sdk.XunitException($"not reached within {seconds} s");
        }

        protected static void AssertSettled(KitMotoRig rig) =>
            Assert.True(rig.body.worldCenterOfMass.Y > 0.1f, $"resting under the ground: centre at {rig.body.worldCenterOfMass}");

        protected static void AssertSound(KitMotoRig rig)
        {
            var p = rig.root.transform.position;
            Assert.True(float.IsFinite(p.X + p.Y + p.Z), $"position {p}");
            var v = rig.body.velocity;
            Assert.True(float.IsFinite(v.X + v.Y + v.Z), $"velocity {v}");
            Assert.True(float.IsFinite(rig.controller.CurrentSpeed));
            // A landing at 31 m/s may sink the body a few centimetres for a step before the contact pushes it out.
            var center = rig.body.worldCenterOfMass;
            Assert.True(center.Y > -0.15f, $"under the ground: centre at {center}");
        }
    }
}
