/*
 * Checks how a camera maps between world points, screen pixels and rays, in perspective and
 * orthographic mode, and how the main camera is chosen. MakeCamera fixes the screen at 200×100
 * pixels and the near plane at 0.5, so the expected values can be worked out by hand. Screen
 * points carry the depth along the camera's forward in Z, which is what lets a point be turned
 * back into a world position. Near does the comparing within a tolerance.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Rendering
{
    public class CameraProjectionTests : EngineFixture
    {
        private static Camera MakeCamera(Vector3 position, Quaternion rotation, float fov = 90f, bool ortho = false)
        {
            // The expected pixels depend on this size: its centre is (100, 50), and its 2:1 shape
            // makes the view twice as wide as it is high.
            Screen.SetResolution(200, 100, false);
            var go = new GameObject("Cam") { tag = Tags.MainCamera };
            go.transform.SetPositionAndRotation(position, rotation);
            var cam = go.AddComponent<Camera>();
            cam.fieldOfView = fov;
            cam.orthographic = ortho;
            cam.nearClipPlane = 0.5f;
            return cam;
        }

        private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
            Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

        // Fov 90 (tan 45° = 1) on a 200×100 screen: x spans ±2 units and y ±1 unit at distance 1.
        [Theory]
        [InlineData(0f, 0f, 10f, 100f, 50f)]
        [InlineData(10f, 0f, 10f, 150f, 50f)]
        [InlineData(-20f, 0f, 10f, 0f, 50f)]
        [InlineData(0f, 5f, 10f, 100f, 75f)]
        [InlineData(0f, -10f, 10f, 100f, 0f)]
        public void World_to_screen_at_identity(float x, float y, float z, float sx, float sy)
        {
            var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
            // At depth 10 the view reaches 20 units to each side and 10 up and down. So x = 10
            // lands at 100 + 10/20 · 100 = 150 and y = 5 at 50 + 5/10 · 50 = 75, with screen y
            // growing upwards.
            Near(new Vector3(sx, sy, z), cam.WorldToScreenPoint(new Vector3(x, y, z)));
        }

        [Fact]
        public void Turned_camera_sees_along_its_forward_with_right_pointing_to_minus_z()
        {
            // Yaw 90° turns forward from +Z to +X, so right becomes -Z in the left-handed world.
            var cam = MakeCamera(new Vector3(1, 2, 3), Rotations.Euler(0f, 90f, 0f));
            Near(new Vector3(100f, 50f, 10f), cam.WorldToScreenPoint(new Vector3(11, 2, 3)));
            // The point is 10 ahead along +X and 5 along -Z, which is right for this camera: 100 +
            // 5/20 · 100 = 125.
            Near(new Vector3(125f, 50f, 10f), cam.WorldToScreenPoint(new Vector3(11, 2, -2)));
        }

        [Fact]
        public void Point_behind_the_camera_has_negative_depth()
        {
            var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
            // The sign of Z is what tells a caller that the point is behind the camera.
            Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -4)).Z < 0f);
        }

        [Fact]
        public void Rays_start_on_the_near_plane_and_pass_through_the_pixel()
        {
            var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
            var centre = cam.ScreenPointToRay(new Vector3(100, 50, 0));
            Near(new Vector3(0, 0, 0.5f), centre.origin);
            Near(Vector3.UnitZ, centre.direction);

            var corner = cam.ScreenPointToRay(new Vector3(200, 100, 0));
            Near(Vector3.Normalize(new Vector3(2, 1, 1)), corner.direction);
            // At the near distance 0.5 the view's corner is 2 · 0.5 to the right and 1 · 0.5 up,
            // so the origin lies on the plane and not at the camera.
            Near(new Vector3(1f, 0.5f, 0.5f), corner.origin);
        }

        [Fact]
        public void Orthographic_projection_uses_half_height_size()
        {
            var cam = MakeCamera(Vector3.Zero, Quaternion.Identity, ortho: true);
            cam.orthographicSize = 5f;
            // A size of 5 is half the height, so half the width is 10: x = 5 gives 100 + 5/10 ·
            // 100 = 150 and y = 2.5 gives 50 + 2.5/5 · 50 = 75, whatever the depth.
            Near(new Vector3(150f, 75f, 3f), cam.WorldToScreenPoint(new Vector3(5f, 2.5f, 3f)));
            var ray = cam.ScreenPointToRay(new Vector3(150, 75, 0));
            Near(new Vector3(5f, 2.5f, 0.5f), ray.origin);
            // Orthographic rays all run parallel to forward; the pixel shifts the origin, not the
            // direction.
            Near(Vector3.UnitZ, ray.direction);
        }

        [Theory]
        [InlineData(false, 3f, -2f, 12f)]
        [InlineData(false, -7f, 4f, 40f)]
        [InlineData(true, 3f, -2f, 12f)]
        public void Screen_to_world_undoes_world_to_screen(bool ortho, float x, float y, float z)
        {
            var cam = MakeCamera(new Vector3(2, 1, -5), Rotations.Euler(15f, 30f, 0f), fov: 60f, ortho: ortho);
            var p = new Vector3(x, y, z);
            // The depth in Z must survive the way to the screen, or the way back could not find
            // the point along its ray. The tolerance is wider because rounding grows over two
            // conversions and distances of up to 40 units.
            Near(p, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p)), 1e-2f);
        }

        [Fact]
        public void Main_camera_is_the_enabled_one_tagged_MainCamera()
        {
            var other = new GameObject("Other").AddComponent<Camera>();
            // The other camera is made first and has the higher depth, so neither its age nor its
            // depth may make it the main one; the tag decides.
            other.depth = 5;
            var main = MakeCamera(Vector3.Zero, Quaternion.Identity);
            main.depth = -1;
            Assert.Same(main, Camera.main);
            // The list runs from low to high depth, -1 before 5, and not in the order of creation.
            Assert.Equal(new[] { main, other }, Camera.allCameras);
            main.enabled = false;
            Assert.Null(Camera.main);
            Assert.Equal(new[] { other }, Camera.allCameras);
            main.enabled = true;
            // The component is enabled again here, so this checks that an inactive object rules
            // its camera out by itself.
            main.gameObject.SetActive(false);
            Assert.Null(Camera.main);
        }
    }
}
