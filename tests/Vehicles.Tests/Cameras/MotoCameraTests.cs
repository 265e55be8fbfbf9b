/*
 * Checks that the cameras following a motorcycle turn the short way, keep their limits and stay
 * finite, and that one key press leaves a single view active. Target supplies the followed
 * transform, and each test adds the camera it needs, steps frames and reads the camera's transform
 * or fields. Headings that may lie either side of 0 go through wrapangle first, which makes 350
 * read as -10 so they can be compared in order.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Cameras
{
    // The motorcycle's chase and orbit cameras and the five-camera switch.
    public class MotoCameraTests : KitFixture
    {
        private static Transform Target(float heading, Vector3? at = null)
        {
            var target = new GameObject("Bike").transform;
            // The default place is 20 along Z, away from the world origin, which has a test of its
            // own.
            target.SetPositionAndRotation(at ?? new Vector3(0f, 0f, 20f), Rotations.Euler(0f, heading, 0f));
            return target;
        }

        [Fact]
        public void A_chase_camera_turns_from_350_to_10_the_short_way_through_0()
        {
            var target = Target(10f);
            var cam = new GameObject("Cam").AddComponent<RW_ThirdPersonBikeCam>(c => c.Target = target);
            // Placed 4 behind the target and 20 degrees off its heading, on the other side of 0.
            cam.transform.SetPositionAndRotation(new Vector3(0f, 2f, 16f), Rotations.Euler(0f, 350f, 0f));
            float previous = -10f;
            for (int i = 0; i < 40; i++)
            {
                Frames();
                float heading = RW_MotorCycleController.wrapangle(cam.transform.eulerAngles.Y);
                // The heading may only rise, give or take 0.5, from -10 towards 10. A camera
                // taking the long way would fall below -10 and fail in its first frames.
                Assert.InRange(heading, previous - 0.5f, 10.01f);
                previous = heading;
            }
            Assert.True(previous > 0f, $"heading {previous}");
        }

        [Theory]
        [InlineData(400f, 0f, 0f)]
        [InlineData(-400f, -2f, 2f)]
        public void The_orbit_keeps_its_height_within_the_limits(float mouseUp, float mouseY, float height)
        {
            var target = Target(0f);
            var cam = new GameObject("Cam").AddComponent<RW_BikeThirdCam>(c => c.Target = target);
            for (int i = 0; i < 30; i++)
            {
                input.MoveMouseBy(new Vector2(0f, mouseUp));
                Frames();
                // Checked in every frame, since a limit applied late could let the value overshoot
                // and still end up right.
                Assert.InRange(cam.mouseY, -2f, 0f);
            }
            Assert.Equal(mouseY, cam.mouseY);
            // The height is mouseY with its sign turned: -2 on the mouse puts the camera 2 above.
            Assert.Equal(height, cam.HeightFromTarget);
        }

        [Fact]
        public void The_world_orbit_stays_put_while_the_target_turns_and_the_turning_orbit_follows()
        {
            var target = Target(90f);
            var world = new GameObject("World").AddComponent<TBThirdPersonCamera360>(c => { c.Target = target; c.RotationDamping = 1000f; });
            var turning = new GameObject("Turning").AddComponent<RW_BikeThirdCam>(c => { c.Target = target; c.RotationDamping = 1000f; });
            Frames(3);
            // Wrapped because a heading just under 0 reads as nearly 360, which would not round to
            // 0.
            Assert.Equal(0f, RW_MotorCycleController.wrapangle(world.transform.eulerAngles.Y), 0);
            Assert.Equal(90f, turning.transform.eulerAngles.Y, 0);
        }

        [Fact]
        public void Following_a_target_at_the_world_origin_stays_finite()
        {
            var target = Target(0f, Vector3.Zero);
            var cam = new GameObject("Cam").AddComponent<TBThirdPersonNew>(c => c.Target = target);
            // Camera and target both sit at the origin, so a spherical blend starts from a vector
            // with no length and no direction to turn from.
            cam.transform.position = Vector3.Zero;
            Frames(5);
            var p = cam.transform.position;
            // One NaN or infinity among the three parts spoils the sum, so a single check is
            // enough.
            Assert.True(float.IsFinite(p.X + p.Y + p.Z));
            Assert.True(float.IsFinite(ChaseMath.Slerp(Vector3.Zero, new Vector3(0f, 2f, -4f), 0.5f).Length()));
        }

        [Fact]
        public void Of_two_camera_keys_in_one_frame_the_later_wins_with_its_listener_and_flares()
        {
            GameObject View(string name)
            {
                var go = new GameObject(name);
                go.AddComponent<Camera>();
                go.AddComponent<AudioListener>();
                go.AddComponent<FlareLayer>();
                return go;
            }
            var views = Enumerable.Range(1, 5).Select(i => View("Camera" + i)).ToArray();
            new GameObject("Manager").AddComponent<TBCameraManager>(m =>
            {
                m.camera1 = views[0]; m.camera2 = views[1]; m.camera3 = views[2]; m.camera4 = views[3]; m.camera5 = views[4];
            });
            Frames();
            // The first view must be on before any key is pressed, or the switch below would have
            // nothing to turn off.
            Assert.True(views[0].GetComponent<FlareLayer>()!.enabled);
            // Both keys go down before the same frame, so the manager sees them together; camera4,
            // at index 3, must win.
            input.Press(KeyCode.Alpha2, KeyCode.Alpha4);
            Frames();
            for (int i = 0; i < 5; i++)
            {
                // Going through all five views also proves that camera2, whose key was pressed
                // too, is left off with its listener and flares.
                Assert.Equal(i == 3, views[i].GetComponent<Camera>()!.enabled);
                Assert.Equal(i == 3, views[i].GetComponent<AudioListener>()!.enabled);
                Assert.Equal(i == 3, views[i].GetComponent<FlareLayer>()!.enabled);
            }
        }
    }
}
