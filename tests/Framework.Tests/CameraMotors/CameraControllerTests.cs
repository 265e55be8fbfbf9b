/*
 * Checks how the camera controller moves between motors, drives its lens and lays shakes over the
 * pose of the current motor. Tests that need frames place motors with Motor, start a controller on
 * one of them through Rig, then advance time with Step or Seconds before reading the transform,
 * the lens or the shake list. Their motors are StillMotor, which does no smoothing, so an offset
 * from the motor's point comes from the change or shake under test. The falloff and duration
 * checks need no controller and question a CameraShake directly.
 */
using System.Numerics;
using Anvil;
using Vorlane.Camera;

namespace Framework.Tests.CameraMotors
{
    public class CameraControllerTests : CameraFixture
    {
        [Fact]
        public void A_change_without_duration_places_and_turns_the_camera_in_the_same_frame()
        {
            var a = Motor<StillMotor>("A", Vector3.Zero);
            var b = Motor<StillMotor>("B", new Vector3(10f, 2f, 0f));
            // A quarter turn about the vertical axis swings forward from +Z to +X, which is why
            // UnitX is expected below.
            b.transform.rotation = Rotations.Euler(0f, 90f, 0f);
            var controller = Rig(MotorOf(a));
            Step(2);

            controller.ChangeCameraMotor(MotorOf(b), 0f);

            // No frame has run since the call, so these two checks hold only if ChangeCameraMotor
            // itself moves the camera when the duration is 0. The Step after them shows that the
            // regular update keeps that place.
            AssertNear(new Vector3(10f, 2f, 0f), controller.transform.position);
            AssertNear(Vector3.UnitX, controller.transform.forward);
            Step();
            AssertNear(new Vector3(10f, 2f, 0f), controller.transform.position);
        }

        [Fact]
        public void A_one_second_change_is_halfway_along_the_straight_line_after_half_a_second()
        {
            var a = Motor<StillMotor>("A", Vector3.Zero);
            var b = Motor<StillMotor>("B", new Vector3(10f, 0f, 0f));
            var controller = Rig(MotorOf(a));
            Step(2);

            controller.ChangeCameraMotor(MotorOf(b), 1f);
            // Half of the 1 second change covers half of the 10 units, so x is 5. A further 0.6
            // seconds brings the total to 1.1, past the end, where the camera must sit on B.
            Seconds(0.5f);

            AssertNear(new Vector3(5f, 0f, 0f), controller.transform.position, 0.05f);
            Seconds(0.6f);
            AssertNear(new Vector3(10f, 0f, 0f), controller.transform.position);
        }

        [Fact]
        public void Changing_to_the_current_motor_keeps_the_running_state_and_no_motor_stops_the_controller()
        {
            var a = Motor<StillMotor>("A", new Vector3(1f, 0f, 0f));
            var controller = Rig(MotorOf(a));
            Step(2);
            float started = controller.transitionTime;

            // A is already current, so asking for it again with 3 seconds must not restart the
            // clock; the unchanged transitionTime shows that.
            controller.ChangeCameraMotor(MotorOf(a), 3f);
            Assert.Equal(started, controller.transitionTime);

            controller.ChangeCameraMotor(null, 0f);
            // With no motor, this height survives a frame only if the controller stops writing the
            // transform.
            controller.transform.position = new Vector3(0f, 50f, 0f);
            Step();
            Assert.Null(controller.currentCameraMotor);
            AssertNear(new Vector3(0f, 50f, 0f), controller.transform.position);
        }

        [Fact]
        public void The_lens_moves_by_a_share_of_the_rest_during_a_change_and_is_set_after_it()
        {
            var a = Motor<StillMotor>("A", Vector3.Zero);
            var b = Motor<StillMotor>("B", Vector3.One, t =>
            {
                t.setCameraProperties = true;
                t.fieldOfView = 90f;
            });
            var controller = Rig(MotorOf(a));
            var lens = controller.GetComponent<Anvil.Camera>()!;
            lens.fieldOfView = 30f;
            Step(2);

            controller.ChangeCameraMotor(MotorOf(b), 1f);
            Step();
            // The gap from 30 to 90 is 60 degrees, and a rise of 1 in the first frame is a
            // sixtieth of it. Once the second is over the lens must read exactly 90, not merely
            // come close.
            Assert.Equal(31f, lens.fieldOfView, 1);
            Seconds(1.1f);
            Assert.Equal(90f, lens.fieldOfView);
        }

        [Fact]
        public void A_burst_of_magnitude_one_stays_within_half_a_unit_and_twelve_and_a_half_degrees_and_ends_at_rest()
        {
            var a = Motor<StillMotor>("A", new Vector3(0f, 3f, 0f));
            var controller = Rig(MotorOf(a));
            Step(2);
            controller.AddShake(new CameraShake(1f, 10f, 1f));

            float largestMove = 0f, largestTurn = 0f;
            for (int frame = 0; frame < 70; frame++)
            {
                Step();
                var offset = controller.transform.position - new Vector3(0f, 3f, 0f);
                // Tracks the largest single axis, not the length of the offset: 0.5 on all three
                // axes is about 0.87 long and would still pass.
                largestMove = MathF.Max(largestMove, MathF.Max(MathF.Abs(offset.X), MathF.Max(MathF.Abs(offset.Y), MathF.Abs(offset.Z))));
                var euler = controller.transform.localEulerAngles;
                foreach (float angle in new[] { euler.X, euler.Y, euler.Z })
                    largestTurn = MathF.Max(largestTurn, MathF.Abs(ICameraMotorType.WrapAngle(angle)));
            }

            // The lower bounds fail a camera that never shook at all.
            Assert.InRange(largestMove, 1e-4f, 0.5f);
            Assert.InRange(largestTurn, 1e-3f, 12.5f + 1e-3f);
            Assert.Empty(controller.shakes);
            Step();
            AssertNear(new Vector3(0f, 3f, 0f), controller.transform.position, 1e-4f);
        }

        [Fact]
        public void A_second_sustained_shake_replaces_the_first_and_stopping_fades_a_copy_out()
        {
            var controller = Rig(MotorOf(Motor<StillMotor>("A", Vector3.Zero)));
            Step(2);
            var first = new CameraShake(0f, 5f, 0.2f);
            var second = new CameraShake(0f, 5f, 0.2f);
            controller.SetSustainShake(first);
            controller.SetSustainShake(second);
            Assert.Same(second, controller.sustainShake);

            // The sustained slot empties at once, while an entry with the given 3 seconds and the
            // same seed joins the burst list: still there after 2 seconds, gone after 3.1.
            // Stopping again with the slot empty must add nothing.
            controller.StopSustainShake(3f);

            Assert.Null(controller.sustainShake);
            var fading = Assert.Single(controller.shakes);
            Assert.Equal(3f, fading.duration);
            Assert.Equal(second.seed, fading.seed);
            Seconds(2f);
            Assert.Single(controller.shakes);
            Seconds(1.1f);
            Assert.Empty(controller.shakes);
            controller.StopSustainShake(3f);
            Assert.Empty(controller.shakes);
        }

        /// <summary>
        /// Strength drops in a straight line to the radius and stays 0 beyond it: at 5 of 10 it is
        /// 0.5. With a radius of 0 the origin still gets full strength, and the NaN check catches a
        /// division of 0 by 0.
        /// </summary>
        [Theory]
        [InlineData(10f, 0f, 1f)]
        [InlineData(10f, 5f, 0.5f)]
        [InlineData(10f, 10f, 0f)]
        [InlineData(10f, 15f, 0f)]
        [InlineData(0f, 0f, 1f)]
        [InlineData(0f, 3f, 0f)]
        [InlineData(-2f, 3f, 0f)]
        public void Falloff_follows_the_distance_from_the_origin(float radius, float distance, float expected)
        {
            var origin = new GameObject("Origin").transform;
            var shake = new CameraShake(1f, 1f, 1f, true, true, origin, radius);
            float falloff = shake.Falloff(new Vector3(distance, 0f, 0f));
            Assert.False(float.IsNaN(falloff));
            Assert.Equal(expected, falloff, 3);
        }

        [Theory]
        [InlineData(0f)]
        [InlineData(-1f)]
        public void A_shake_without_a_positive_duration_is_already_complete(float duration)
        {
            var shake = new CameraShake(duration, 1f, 1f);
            Assert.Equal(1f, shake.progress);
            Assert.True(shake.IsComplete());
            Assert.False(float.IsNaN(shake.Easing()));
        }
    }
}
