using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Anvil
{
    // Holds the body rigidly to the connected body (or to its place in the world).
    public sealed class FixedJoint : Joint
    {
        internal override Jitter2.Dynamics.Constraints.Joint? Build(World world, RigidBody body, RigidBody connected, Vector3 anchorWorld,
            Vector3 connectedAnchorWorld, Vector3 axisWorld, List<Constraint> parts) =>
            new WeldJoint(world, body, connected, anchorWorld.ToJ());
    }
}
