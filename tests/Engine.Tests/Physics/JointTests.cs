/*
 * Checks how joints hold, limit and release bodies by building small scenes, running them for a
 * number of frames and reading back the resulting pose. The hinge tests hang a small box from
 * Pivot, the world point on which its anchor lands while the box starts at the origin. Where no
 * connected body is set, the joint is expected to hold the box to the world itself. Tolerances are
 * loose because the solved constraints may give a little.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Physics
{
    public class JointTests : EngineFixture
    {
        private static Rigidbody Bob(Vector3 position) => PhysicsScene.DynamicBox("Bob", position, new Vector3(0.2f, 0.2f, 0.2f));

        /// <summary>
        /// A body at the origin with local anchor (0, 1, 0) is hung from this point, which makes
        /// the swing radius 1.
        /// </summary>
        private static readonly Vector3 Pivot = new(0f, 1f, 0f);

        [Fact]
        public void A_hinge_swings_about_its_axis_at_a_fixed_distance_from_the_anchor()
        {
            var bob = Bob(Vector3.Zero);
            var hinge = bob.gameObject.AddComponent<HingeJoint>();
            hinge.anchor = new Vector3(0f, 1f, 0f);
            hinge.axis = Vector3.UnitX;
            // The push runs along Z, at right angles to the X axis of the hinge. At 2 m/s and
            // radius 1 a free swing rises 4 / 19.62 = 0.2, about 37° or z = 0.6, well past the 0.3
            // required below.
            bob.velocity = new Vector3(0f, 0f, 2f);

            float maxZ = 0f;
            for (int i = 0; i < 100; i++)
            {
                Frames(1);
                maxZ = MathF.Max(maxZ, bob.transform.position.Z);
                // Checking inside the loop catches a joint that stretches for a moment and
                // recovers; one decimal accepts roughly 0.95 to 1.05.
                Assert.Equal(1f, Vector3.Distance(bob.transform.position, Pivot), 1);
                Assert.Equal(0f, bob.transform.position.X, 2);
            }
            Assert.True(maxZ > 0.3f, "it swung");
        }

        [Fact]
        public void Hinge_limits_bound_the_swing_and_can_be_switched_at_run_time()
        {
            var bob = Bob(Vector3.Zero);
            var hinge = bob.gameObject.AddComponent<HingeJoint>();
            hinge.anchor = new Vector3(0f, 1f, 0f);
            hinge.axis = Vector3.UnitX;
            hinge.limits = new JointLimits { min = -10f, max = 10f };
            hinge.useLimits = true;
            bob.velocity = new Vector3(0f, 0f, 3f);

            Frames(50);
            // Free, this push would swing it out to 57°; the limit is soft, so allow some overshoot.
            Assert.InRange(MathF.Abs(hinge.angle), 0f, 20f);
            // With radius 1, z is the sine of the swing, so this tests the pose without relying on
            // the angle the hinge reports.
            Assert.True(bob.transform.position.Z < MathF.Sin(20f * EulerAngles.Deg2Rad));

            hinge.useLimits = false;
            bob.velocity = new Vector3(0f, 0f, 3f);
            float maxZ = 0f;
            for (int i = 0; i < 40; i++) { Frames(1); maxZ = MathF.Max(maxZ, bob.transform.position.Z); }
            // sin 30° is 0.5, beyond the 20° accepted while the limit was on, so the switch must
            // have reached the live joint.
            Assert.True(maxZ > MathF.Sin(30f * EulerAngles.Deg2Rad), $"reached {maxZ}");
        }

        [Fact]
        public void The_connected_body_can_be_set_and_cleared_at_run_time()
        {
            var bob = Bob(Vector3.Zero);
            var anchorBody = PhysicsScene.DynamicBox("Anchor", Pivot, new Vector3(0.2f, 0.2f, 0.2f));
            anchorBody.isKinematic = true;
            var hinge = bob.gameObject.AddComponent<HingeJoint>();
            hinge.anchor = new Vector3(0f, 1f, 0f);
            hinge.connectedBody = anchorBody;
            Frames(20);
            Assert.Equal(0f, bob.transform.position.Y, 1);

            // Lifting the kinematic anchor by 2 should bring the box from y = 0 to about y = 2.
            anchorBody.transform.position += new Vector3(0f, 2f, 0f);
            Frames(30);
            Assert.True(bob.transform.position.Y > 1.5f, $"follows at {bob.transform.position}");

            hinge.connectedBody = null;
            Frames(20);
            Assert.True(float.IsFinite(bob.transform.position.Y));
        }

        [Fact]
        public void A_fixed_joint_holds_the_body_in_place()
        {
            var bob = Bob(new Vector3(0f, 5f, 0f));
            // Without this joint, one second of free fall would drop the box by about 4.9.
            bob.gameObject.AddComponent<FixedJoint>();

            Frames(50);

            Assert.Equal(5f, bob.transform.position.Y, 1);
            Assert.True(Vector3.Dot(bob.transform.up, Vector3.UnitY) > 0.99f);
        }

        [Fact]
        public void A_configurable_joint_pins_its_anchor_and_follows_a_written_connected_anchor()
        {
            var bob = Bob(Vector3.Zero);
            var joint = bob.gameObject.AddComponent<ConfigurableJoint>();
            joint.xMotion = joint.yMotion = joint.zMotion = ConfigurableJointMotion.Locked;
            Frames(20);
            Assert.Equal(0f, bob.transform.position.Y, 1);

            // The joint has already been simulated, so the new anchor must reach the running
            // constraint and drag the box to x = 2.
            joint.connectedAnchor = new Vector3(2f, 0f, 0f);
            Frames(60);

            Assert.Equal(2f, bob.transform.position.X, 1);
        }

        [Fact]
        public void A_character_joint_keeps_a_limb_attached_within_its_swing()
        {
            var parent = PhysicsScene.DynamicBox("Torso", Vector3.Zero, new Vector3(0.4f, 0.4f, 0.4f));
            parent.isKinematic = true;
            var limb = PhysicsScene.DynamicBox("Arm", new Vector3(0.7f, 0f, 0f), new Vector3(1f, 0.2f, 0.2f));
            var joint = limb.gameObject.AddComponent<CharacterJoint>();
            // The arm is 1 long and centred at x = 0.7, so this anchor lies at x = 0.2, on the
            // face of the torso.
            joint.anchor = new Vector3(-0.5f, 0f, 0f);
            joint.axis = Vector3.UnitX;
            joint.swingAxis = Vector3.UnitZ;
            joint.connectedBody = parent;
            joint.swing1Limit = new SoftJointLimit(20f);
            joint.swing2Limit = new SoftJointLimit(0f);
            joint.lowTwistLimit = new SoftJointLimit(-10f);
            joint.highTwistLimit = new SoftJointLimit(10f);

            Frames(100);

            var shoulder = new Vector3(0.2f, 0f, 0f);
            var elbowDirection = Vector3.Normalize(limb.transform.position - shoulder);
            float droop = MathF.Asin(-elbowDirection.Y) * EulerAngles.Rad2Deg;
            Assert.Equal(0.5f, Vector3.Distance(limb.transform.position, shoulder), 1);
            // The lower bound proves that gravity bent the joint; the upper one allows 5° beyond
            // the 20° swing limit.
            Assert.InRange(droop, 5f, 25f);
        }
    }
}
