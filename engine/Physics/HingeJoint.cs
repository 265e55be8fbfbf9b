/*
 * Wraps the solver's hinge constraint. SyncConstraint in Joint calls Build when the link has to be
 * made anew, then UpdateLive, which also runs on later syncs unless both sides rest. The limit
 * properties only store values; UpdateLive carries them to the hinge without a rebuild.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Anvil
{
    // Lets the body turn about one axis through the anchor, optionally within limits.
    public sealed class HingeJoint : Joint
    {
        [Stored] private JointLimits limitsValue;
        [Stored] private bool useLimitsValue;

        private Jitter2.Dynamics.Constraints.HingeJoint? hinge;

        public JointLimits limits
        {
            get => limitsValue;
            set => limitsValue = value;
        }

        public bool useLimits
        {
            get => useLimitsValue;
            set => useLimitsValue = value;
        }

        // Current angle in degrees from the pose the hinge was built in.
        public float angle => hinge is null ? 0f : hinge.HingeAngle.Angle.Degree;

        internal override Jitter2.Dynamics.Constraints.Joint? Build(World world, RigidBody body, RigidBody connected, Vector3 anchorWorld,
            Vector3 connectedAnchorWorld, Vector3 axisWorld, List<Constraint> parts)
        {
            hinge = new Jitter2.Dynamics.Constraints.HingeJoint(world, body, connected, anchorWorld.ToJ(), axisWorld.ToJ(), AngularLimit.Full, JointDrive.None);
            // The constructor got one point for both bodies; a connected anchor elsewhere becomes
            // the second body's socket point, so the two are pulled together.
            if (connectedAnchorWorld != anchorWorld) hinge.BallSocket.Anchor2 = connectedAnchorWorld.ToJ();
            return hinge;
        }

        internal override void UpdateLive()
        {
            if (hinge is null) return;
            // Swapped limits are put in order below: min 30 and max -45 become -45 to 30.
            float min = Finite(limitsValue.min), max = Finite(limitsValue.max);
            hinge.HingeAngle.Limit = useLimitsValue ? AngularLimit.FromDegree(MathF.Min(min, max), MathF.Max(min, max)) : AngularLimit.Full;
        }

        /// <summary>
        /// NaN and infinities become 0, not the nearest bound; 270 becomes 180.
        /// </summary>
        private static float Finite(float v) => float.IsFinite(v) ? Math.Clamp(v, -180f, 180f) : 0f;
    }
}
