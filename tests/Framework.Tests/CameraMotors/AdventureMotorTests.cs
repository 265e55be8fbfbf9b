/*
 * Exercises the orbiting camera motor: its pivot, pitch limits, place behind the target, reaction
 * to walls and zoom. Target and Orbit build the objects; tests that need the motor to run hand it
 * to Rig and then advance time with Step, Seconds or Frames. The first step after Rig turns the
 * orbit to its starting angles, so added rotation and mouse input come after it.
 */
using System.Numerics;
using Anvil;
using Vorlane.Camera;
using Vorlane.Core;

namespace Framework.Tests.CameraMotors
{
    public class AdventureMotorTests : CameraFixture
    {
        private static GameObject Target(Quaternion rotation, bool solid = false)
        {
            var target = new GameObject("Target");
            target.transform.rotation = rotation;
            if (solid) target.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
            return target;
        }

        /// <summary>
        /// The target is set before configure runs, so a test can still replace it along with other
        /// settings.
        /// </summary>
        private static CameraMotorTypeAdventure Orbit(GameObject target, Action<CameraMotorTypeAdventure>? configure = null) =>
            Motor<CameraMotorTypeAdventure>("Orbit", Vector3.Zero, a =>
            {
                a.target = new TargetGameObject { gameObject = target };
                configure?.Invoke(a);
            });

        [Fact]
        public void The_pivot_is_a_child_named_after_the_motor_at_the_initial_zoom()
        {
            var orbit = Orbit(Target(Quaternion.Identity));
            Assert.NotNull(orbit.pivot);
            Assert.Equal("Orbit Pivot", orbit.pivot!.name);
            Assert.Same(orbit.transform, orbit.pivot.transform.parent);
            AssertNear(new Vector3(0f, 0f, 3f), orbit.pivot.transform.localPosition);
        }

        /// <summary>
        /// The limits are ±60. A target pitched by -10 must read as -10, not as the equal angle
        /// 350, and 100 added to a pitch of 0 is cut to 60.
        /// </summary>
        [Theory]
        [InlineData(0f, 100f, 60f)]
        [InlineData(0f, -100f, -60f)]
        [InlineData(-10f, 0f, -10f)]
        [InlineData(20f, 0f, 20f)]
        public void Pitch_is_folded_and_held_within_half_the_pitch_range(float targetPitch, float added, float expected)
        {
            // Repositioning is off so that the orbit does not swing back by itself and disturb the
            // pitch.
            var orbit = Orbit(Target(Rotations.Euler(targetPitch, 0f, 0f)), a => a.autoRepositionBehind = false);
            Rig(MotorOf(orbit));
            Step();
            orbit.AddRotation(0f, added, 0f);
            Step();
            Assert.Equal(expected, orbit.targetRotationY, 2);
        }

        [Fact]
        public void Enabling_turns_the_orbit_behind_the_target()
        {
            var orbit = Orbit(Target(Rotations.Euler(0f, 30f, 0f)));
            var controller = Rig(MotorOf(orbit));
            Step();
            // Behind is the target's yaw plus half a turn, 30 + 180 = 210, because the pivot lies
            // on the orbit's +z side.
            Assert.Equal(210f, orbit.targetRotationX, 2);
            Seconds(0.5f);
            var behind = -Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, 30f, 0f));
            // The orbit centre is one unit above the target, so the offset is measured from there.
            // A dot product above 0.99 allows about 8° of error.
            var offset = controller.transform.position - new Vector3(0f, 1f, 0f);
            Assert.True(Vector3.Dot(Vector3.Normalize(offset), behind) > 0.99f, $"camera at {controller.transform.position}");
            Assert.Equal(3f, offset.Length(), 1);
        }

        [Fact]
        public void A_wall_pulls_the_zoom_in_and_the_zoom_returns_once_it_is_gone()
        {
            // The target's own collider touches the orbit centre, yet the zoom expected below is
            // the wall's, so the target must not count as an obstacle.
            var target = Target(Quaternion.Identity, solid: true);
            var orbit = Orbit(target);
            Rig(MotorOf(orbit));
            // Behind the target (towards -z): its face at z = -1.9, the orbit centre one up.
            var wall = Block("Wall", new Vector3(0f, 1f, -2f), new Vector3(6f, 4f, 0.2f));
            Frames(30, 0.02f);

            // At the full zoom of 3 the camera would be beyond the wall. 1.5 keeps it about 0.4
            // before the face.
            Assert.Equal(1.5f, orbit.wallConstrainZoom, 1);
            Assert.Equal(1.5f, orbit.targetZoom, 1);

            // The wall has to be gone before the next frame, whose first step of the return is
            // measured.
            EngineObject.DestroyImmediate(wall);
            Frames(1, 0.02f);
            // The limit is lifted at once, while targetZoom closes half of the gap in this frame,
            // from 1.5 to 2.25.
            Assert.Equal(3f, orbit.currentZoom, 3);
            Assert.Equal(1.5f + (3f - 1.5f) * 0.5f, orbit.targetZoom, 1);
            Frames(20, 0.02f);
            Assert.Equal(3f, orbit.targetZoom, 2);
        }

        [Fact]
        public void After_a_while_without_input_the_orbit_swings_back_behind_the_target()
        {
            var input = ScriptedInputSource.Install();
            var orbit = Orbit(Target(Quaternion.Identity));
            Rig(MotorOf(orbit));
            Step(2);
            input.MoveMouseBy(new Vector2(40f, 0f));
            Step();
            // Ends the motion, so the waits below pass without input.
            input.MoveMouseBy(Vector2.Zero);
            float turned = orbit.targetRotationX;
            // DeltaAngle takes the shorter way round, so a full turn more or less does not matter.
            // 180 is behind a target that looks along +z.
            Assert.True(MathF.Abs(MathUtil.DeltaAngle(turned, 180f)) > 5f, $"input turned it to {turned}");

            // 1.2 s is still within the delay, so the yaw must not have moved; the 8 s after it
            // cover the rest of the delay and the swing.
            Seconds(1.2f);
            Assert.Equal(turned, orbit.targetRotationX, 3);
            Seconds(8f);
            Assert.True(MathF.Abs(MathUtil.DeltaAngle(orbit.targetRotationX, 180f)) < 1f, $"yaw {orbit.targetRotationX}");
        }

        /// <summary>
        /// (5.5 - 1) / (10 - 1) = 0.5. A zoom of 20 is past the limit and reads as 1, and equal
        /// limits read as 0 although their span is zero.
        /// </summary>
        [Theory]
        [InlineData(1f, 10f, 5.5f, 0.5f)]
        [InlineData(1f, 10f, 20f, 1f)]
        [InlineData(4f, 4f, 4f, 0f)]
        public void Zoom_percentage_reads_the_zoom_within_its_limits(float min, float max, float zoom, float expected)
        {
            var orbit = Orbit(Target(Quaternion.Identity));
            orbit.zoomLimits = new Vector2(min, max);
            orbit.currentZoom = zoom;
            Assert.Equal(expected, orbit.ZoomPercentage, 3);
            // Reading goes by currentZoom, but setting writes desiredZoom. 2 is held to 1, which
            // is the maximum.
            orbit.ZoomPercentage = 2f;
            Assert.Equal(max, orbit.desiredZoom, 3);
        }
    }
}
