/*
 * Checks the pose or the weighting that the individual motor types work out, and which motor
 * counts as the main one. Pure formulas, the rail parameter and the stride share, are called as
 * static functions without a scene. The others configure a motor through Motor, let frames pass
 * and read the motor's transform or its camera head; the tween tests also make their motor the
 * current one of a controller through Rig.
 */
using System.Numerics;
using Anvil;
using Vorlane.Camera;
using Vorlane.Core;

namespace Framework.Tests.CameraMotors
{
    public class MotorTypeTests : CameraFixture
    {
        /// <summary>
        /// The target is projected onto the rail from x 0 to x 5, so its height of 7 has no effect:
        /// 2.5 of 5 gives 0.5, while -3 and 9 fall outside and clamp to 0 and 1.
        /// </summary>
        [Theory]
        [InlineData(-3f, 0f)]
        [InlineData(2.5f, 0.5f)]
        [InlineData(9f, 1f)]
        public void The_rail_follows_the_target_along_its_segment_clamped(float targetX, float expected) =>
            Assert.Equal(expected, CameraMotorTypeRailway.RailParameter(new Vector3(targetX, 7f, 0f), new Vector3(0f, -5f, 0f), new Vector3(5f, -5f, 0f)), 3);

        [Fact]
        public void A_rail_of_no_length_keeps_the_head_at_the_start()
        {
            // Start and end coincide, so a plain projection would divide by a squared length of 0;
            // the expected answer is 0.
            Assert.Equal(0f, CameraMotorTypeRailway.RailParameter(Vector3.One, Vector3.UnitX, Vector3.UnitX));
            var rail = Motor<CameraMotorTypeRailway>("Rail", new Vector3(0f, 2f, 0f), r =>
            {
                r.targetPoints = new[] { Vector3.Zero, Vector3.Zero };
                r.target = new TargetPosition { targetPosition = new Vector3(3f, 0f, 0f) };
            });
            Step();
            Assert.Equal(CameraMotorTypeRailway.HEAD_NAME, rail.cameraHead!.name);
            AssertNear(new Vector3(0f, 2f, 0f), rail.cameraHead.transform.position);
        }

        /// <summary>
        /// With a run speed of 4 the bob starts at 2 and is full at 4, so a speed of 3 gives (3 -
        /// 2) / 2 = 0.5. Faster than the run speed stays at 1.
        /// </summary>
        [Theory]
        [InlineData(2f, 0f)]
        [InlineData(3f, 0.5f)]
        [InlineData(4f, 1f)]
        [InlineData(6f, 1f)]
        public void Head_bob_grows_from_half_the_run_speed_to_the_run_speed(float speed, float expected) =>
            Assert.Equal(expected, CameraMotorTypeFirstPerson.StrideShare(speed, 4f), 3);

        [Theory]
        [InlineData(0f)]
        [InlineData(-2f)]
        public void A_tween_without_a_positive_duration_sits_at_its_end_point(float duration)
        {
            var tween = Motor<CameraMotorTypeTween>("Tween", Vector3.Zero, t =>
            {
                t.duration = duration;
                t.cameraEndPoint = new Vector3(0f, 4f, 8f);
            });
            Rig(MotorOf(tween));
            Step(2);
            AssertNear(new Vector3(0f, 4f, 8f), tween.cameraHead!.transform.position);
        }

        [Fact]
        public void A_tween_flies_from_the_motor_point_to_its_end_over_its_duration()
        {
            var tween = Motor<CameraMotorTypeTween>("Tween", Vector3.Zero, t =>
            {
                t.duration = 2f;
                t.cameraEndPoint = new Vector3(10f, 0f, 0f);
            });
            Rig(MotorOf(tween));
            Step();
            Seconds(1f);
            // Rounding to whole units accepts roughly 4.5 to 5.5, which leaves room for the extra
            // frame run before the full second. By 2.5 seconds the 2 second flight is over and the
            // end is checked closely.
            Assert.Equal(5f, tween.cameraHead!.transform.position.X, 0);
            Seconds(1.5f);
            AssertNear(new Vector3(10f, 0f, 0f), tween.cameraHead.transform.position);
        }

        [Fact]
        public void Follow_keeps_a_world_offset_and_target_stands_behind_the_anchor()
        {
            var anchor = new GameObject("Anchor");
            anchor.transform.rotation = Rotations.Euler(0f, 90f, 0f);
            var follow = Motor<CameraMotorTypeFollow>("Follow", Vector3.Zero, f => f.anchor = new TargetGameObject { gameObject = anchor });
            var target = Motor<CameraMotorTypeTarget>("Target", Vector3.Zero, t =>
            {
                t.anchor = new TargetGameObject { gameObject = anchor };
                t.target = new TargetPosition { targetPosition = new Vector3(0f, 0f, 10f) };
                t.horizontalOffset = 0f;
            });
            Step();
            // The anchor faces +X, so an offset that turned with it would give (-3, 2, 0). Staying
            // at z -3 shows that the offset is kept in world axes.
            AssertNear(new Vector3(0f, 2f, -3f), follow.transform.position);
            // Behind means on the far side of the anchor from the target: the target lies at z 10,
            // so the camera stands at z -3 and looks along +Z, whichever way the anchor faces.
            AssertNear(new Vector3(0f, 0f, -3f), target.transform.position);
            AssertNear(Vector3.UnitZ, target.transform.forward);
        }

        [Fact]
        public void The_main_motor_is_the_one_marked_main()
        {
            var plain = Motor<StillMotor>("Plain", Vector3.Zero);
            var main = Motor<StillMotor>("Main", Vector3.Zero, main: true);
            // The unmarked motor was activated first, so being first is not enough to become the
            // main one.
            Assert.Same(MotorOf(main), CameraMotor.MAIN_MOTOR);
            Assert.Same(MotorOf(plain).cameraMotorType, plain);
        }
    }
}
