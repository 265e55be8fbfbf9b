/*
 * Checks the heading math, a chase camera, the digit-key camera switch and the pointer helper,
 * each in a test of its own. The heading cases call ChaseMath directly, while the cameras are
 * built as scene objects and read after frames have run. Input and Cursor hold shared state, which
 * the tests change and read back.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Cameras
{
    public class CameraTests : KitFixture
    {
        [Theory]
        [InlineData(350f, 10f, 1f, 370f)]
        [InlineData(350f, 10f, 0.5f, 360f)]
        [InlineData(10f, 350f, 0.5f, 0f)]
        [InlineData(0f, 180f, 1f, 180f)]
        [InlineData(0f, 90f, 2f, 90f)]
        public void Headings_turn_the_short_way(float from, float to, float t, float expected) =>
            Assert.Equal(expected, ChaseMath.ApproachHeading(from, to, t), 3);

        [Fact]
        public void In_fps_mode_the_chase_camera_snaps_behind_its_target()
        {
            var target = new GameObject("Car");
            target.transform.SetPositionAndRotation(new Vector3(5f, 0f, 5f), Rotations.Euler(0f, 90f, 0f));
            var cam = new GameObject("Cam").AddComponent<TBThirdPersonCarmera>(c =>
            {
                c.Target = target.transform;
                c.GetModeType = TBThirdPersonCarmera.ModeType.FpsMode;
                c._lerptype = TBThirdPersonCarmera.LerpType.Linear;
                // Damping this strong finishes the turn within a frame, so the position can be
                // checked without waiting.
                c.RotationDamping = 1000f;
            });
            cam.transform.rotation = Rotations.Euler(0f, 90f, 0f);
            Frames(2);
            var p = cam.transform.position;
            // Heading 90 faces along X, so a camera 4 behind a target at x = 5 stands at x = 1
            // with the same z.
            Assert.Equal(1f, p.X, 2);
            Assert.Equal(5f, p.Z, 2);
        }

        [Fact]
        public void The_digit_keys_switch_cameras_and_the_default_starts_on()
        {
            var one = new GameObject("One");
            var oneCam = one.AddComponent<Camera>();
            var two = new GameObject("Two");
            var twoCam = two.AddComponent<Camera>();
            two.AddComponent<AudioListener>();
            // Three camera slots stay empty and the first view has no listener, so switching also
            // has to work with parts absent.
            new GameObject("Manager").AddComponent<TBCameraManager>(m => { m.camera1 = one; m.camera2 = two; });
            Frames();
            Assert.True(oneCam.enabled);
            Assert.False(twoCam.enabled);
            input.Tap(KeyCode.Alpha2);
            Frames();
            Assert.False(oneCam.enabled);
            Assert.True(twoCam.enabled && two.GetComponent<AudioListener>()!.enabled);
        }

        [Fact]
        public void The_pointer_follows_the_lock_and_visibility_asked_for()
        {
            // The first argument is the lock and the second the visibility; the two calls use
            // opposite values so that neither can pass on a leftover state.
            TBCursorManger.Hide_ShowCursor(true, false);
            Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
            Assert.False(Cursor.visible);
            TBCursorManger.Hide_ShowCursor(false, true);
            Assert.Equal(CursorLockMode.None, Cursor.lockState);
            Assert.True(Cursor.visible);
        }
    }
}
