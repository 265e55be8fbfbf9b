using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Anvil
{
    // A twist-and-swing joint (limbs): ball socket at the anchor, twist about `axis` between the low
    // and high twist limits, and swing of the axis limited to swing 1 about `swingAxis` and swing 2
    // about the third axis.
    public sealed class CharacterJoint : Joint
    {
        // Swing limits below this are treated as this: the solver cannot hold a cone of zero width.
        private const float SmallestSwing = 0.5f;

        [Stored] private Vector3 swingAxisValue = Vector3.UnitY;
        [Stored] private SoftJointLimit lowTwistLimitValue = new(-20f);
        [Stored] private SoftJointLimit highTwistLimitValue = new(70f);
        [Stored] private SoftJointLimit swing1LimitValue = new(40f);
        [Stored] private SoftJointLimit swing2LimitValue = new(40f);
        public bool enablePreprocessing = true;
        public bool enableProjection;

        public Vector3 swingAxis { get => swingAxisValue; set { swingAxisValue = value; MarkChanged(); } }
        public SoftJointLimit lowTwistLimit { get => lowTwistLimitValue; set { lowTwistLimitValue = value; MarkChanged(); } }
        public SoftJointLimit highTwistLimit { get => highTwistLimitValue; set { highTwistLimitValue = value; MarkChanged(); } }
        public SoftJointLimit swing1Limit { get => swing1LimitValue; set { swing1LimitValue = value; MarkChanged(); } }
        public SoftJointLimit swing2Limit { get => swing2LimitValue; set { swing2LimitValue = value; MarkChanged(); } }

        internal override Jitter2.Dynamics.Constraints.Joint? Build(World world, RigidBody body, RigidBody connected, Vector3 anchorWorld,
            Vector3 connectedAnchorWorld, Vector3 axisWorld, List<Constraint> parts)
        {
            var socket = world.CreateConstraint<BallSocket>(body, connected);
            socket.Initialize(anchorWorld.ToJ());
            if (connectedAnchorWorld != anchorWorld) socket.Anchor2 = connectedAnchorWorld.ToJ();
            parts.Add(socket);

            float low = Degrees(lowTwistLimitValue.limit), high = Degrees(highTwistLimitValue.limit);
            var twist = world.CreateConstraint<TwistAngle>(body, connected);
            twist.Initialize(axisWorld.ToJ(), axisWorld.ToJ(), AngularLimit.FromDegree(MathF.Min(low, high), MathF.Max(low, high)));
            parts.Add(twist);

            var swingWorld = transform.TransformDirection(swingAxisValue);
            swingWorld -= axisWorld * Vector3.Dot(swingWorld, axisWorld);
            if (swingWorld.LengthSquared() < 1e-8f) swingWorld = Vector3.Cross(axisWorld, MathF.Abs(axisWorld.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            swingWorld = Vector3.Normalize(swingWorld);
            float swing1 = Swing(swing1LimitValue.limit), swing2 = Swing(swing2LimitValue.limit);
            // The solver's semiaxes are swing angles about the reference direction and about the
            // perpendicular one: swing 1 is the swing about the swing axis, swing 2 about the third axis.
            // Ranges the elliptical cone refuses fall back to a round cone of the wider swing
            // (checked first: a refused range would otherwise cost an exception at every build).
            if (EllipticalAccepts(-swing1, swing1) && EllipticalAccepts(-swing2, swing2))
            {
                var cone = world.CreateConstraint<EllipticalConeLimit>(body, connected);
                parts.Add(cone);
                cone.Initialize(axisWorld.ToJ(), swingWorld.ToJ(), AngularLimit.FromDegree(-swing1, swing1), AngularLimit.FromDegree(-swing2, swing2));
            }
            else
            {
                var cone = world.CreateConstraint<ConeLimit>(body, connected);
                cone.Initialize(axisWorld.ToJ(), AngularLimit.FromDegree(0f, MathF.Max(swing1, swing2)));
                parts.Add(cone);
            }
            return null;
        }

        // The elliptical cone's rule for each range: 0 <= from <= to < 180 degrees, to above zero.
        private static bool EllipticalAccepts(float fromDegrees, float toDegrees) =>
            fromDegrees >= 0f && fromDegrees <= toDegrees && toDegrees > 0f && toDegrees < 180f;

        private static float Degrees(float v) => float.IsFinite(v) ? Math.Clamp(v, -177f, 177f) : 0f;

        private static float Swing(float v) => float.IsFinite(v) ? Math.Clamp(MathF.Abs(v), SmallestSwing, 177f) : SmallestSwing;
    }
}
