/*
 * Turns six per-axis motion choices into at most two solver constraints, a ball socket for
 * position and a fixed angle for rotation. Each property setter stores its value and calls
 * MarkChanged. Build reads the stored values, decides the linear and the angular group each as a
 * whole, and adds what it creates to the caller's list.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Anvil
{
    // A joint assembled from per-axis choices. Supported: the anchor pinned to the connected anchor
    // when all three linear axes are locked or limited, and the relative rotation held when all three
    // angular axes are locked; other combinations leave those axes free.
    public sealed class ConfigurableJoint : Joint
    {
        /// <summary>
        /// Starting out Free on all six axes, a new joint adds no constraint until a whole group is
        /// set.
        /// </summary>
        [Stored] private ConfigurableJointMotion xMotionValue = ConfigurableJointMotion.Free;
        [Stored] private ConfigurableJointMotion yMotionValue = ConfigurableJointMotion.Free;
        [Stored] private ConfigurableJointMotion zMotionValue = ConfigurableJointMotion.Free;
        [Stored] private ConfigurableJointMotion angularXMotionValue = ConfigurableJointMotion.Free;
        [Stored] private ConfigurableJointMotion angularYMotionValue = ConfigurableJointMotion.Free;
        [Stored] private ConfigurableJointMotion angularZMotionValue = ConfigurableJointMotion.Free;

        public ConfigurableJointMotion xMotion { get => xMotionValue; set { xMotionValue = value; MarkChanged(); } }
        public ConfigurableJointMotion yMotion { get => yMotionValue; set { yMotionValue = value; MarkChanged(); } }
        public ConfigurableJointMotion zMotion { get => zMotionValue; set { zMotionValue = value; MarkChanged(); } }
        public ConfigurableJointMotion angularXMotion { get => angularXMotionValue; set { angularXMotionValue = value; MarkChanged(); } }
        public ConfigurableJointMotion angularYMotion { get => angularYMotionValue; set { angularYMotionValue = value; MarkChanged(); } }
        public ConfigurableJointMotion angularZMotion { get => angularZMotionValue; set { angularZMotionValue = value; MarkChanged(); } }

        internal override Jitter2.Dynamics.Constraints.Joint? Build(World world, RigidBody body, RigidBody connected, Vector3 anchorWorld,
            Vector3 connectedAnchorWorld, Vector3 axisWorld, List<Constraint> parts)
        {
            // One Free axis releases the whole group: Locked, Limited, Free gives no socket, while
            // Locked, Limited, Limited pins all three.
            bool pinned = xMotionValue != ConfigurableJointMotion.Free && yMotionValue != ConfigurableJointMotion.Free && zMotionValue != ConfigurableJointMotion.Free;
            // Stricter than the linear test: a single Limited angular axis already leaves the
            // rotation free.
            bool held = angularXMotionValue == ConfigurableJointMotion.Locked && angularYMotionValue == ConfigurableJointMotion.Locked
                && angularZMotionValue == ConfigurableJointMotion.Locked;
            if (pinned)
            {
                var socket = world.CreateConstraint<BallSocket>(body, connected);
                socket.Initialize(anchorWorld.ToJ());
                // Initialize puts both anchors at the one world point, so the connected side's own
                // anchor has to be set after it.
                socket.Anchor2 = connectedAnchorWorld.ToJ();
                parts.Add(socket);
            }
            if (held)
            {
                var angle = world.CreateConstraint<FixedAngle>(body, connected);
                // Takes the bodies' relative rotation at this moment as the one to hold, so the
                // pose at build time matters.
                angle.Initialize();
                parts.Add(angle);
            }
            return null;
        }
    }
}
