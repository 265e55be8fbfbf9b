/*
 * Checks the buffer that tells whether an object is wholly covered by large boxes in front of it.
 * Begin takes the camera and aspect, AddBox then adds occluders, and IsHidden asks about a
 * bounding box; that order matters, as answers depend on the boxes added so far. In doubt the
 * answer must be visible, since wrongly hiding an object would make it vanish from the picture.
 */
using System.Numerics;
using Anvil;
using Desktop.Rendering;

namespace Desktop.Tests
{
    public class OcclusionBufferTests : IDisposable
    {
        private readonly OcclusionBuffer buffer = new();
        private readonly Camera camera;

        // A camera at the origin looking along +Z.
        public OcclusionBufferTests()
        {
            EngineLoop.Reset();
            camera = new GameObject("Eye").AddComponent<Camera>();
            camera.fieldOfView = 60f;
            camera.nearClipPlane = 0.3f;
            // Called after the camera is set up, because the view is taken from it here; a test
            // that changes the camera has to call Begin again.
            buffer.Begin(camera, 16f / 9f);
        }

        public void Dispose() => EngineLoop.Reset();

        /// <summary>
        /// With row vectors the scale applies first and the move second; the other way round, the
        /// centre would be scaled too.
        /// </summary>
        private static Matrix4x4 Box(Vector3 centre, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(centre);

        private static Bounds Cube(float x, float y, float z, float size = 1f) => new(new Vector3(x, y, z), new Vector3(size));

        // A wall 10 wide, 40 high and 2 deep, 20 ahead.
        public static TheoryData<Vector3, float, bool> BehindOneWall => new()
        {
            { new Vector3(0f, 0f, 40f), 1f, true },
            { new Vector3(0f, 0f, 10f), 1f, false },
            // Beside the wall, in view.
            { new Vector3(15f, 0f, 40f), 1f, false },
            // Across the wall's edge: part of it shows.
            { new Vector3(10.5f, 0f, 40f), 2f, false },
            // Reaching into the wall's depth: not wholly behind it.
            { new Vector3(0f, 0f, 21f), 2f, false },
            // Behind the camera.
            { new Vector3(0f, 0f, -40f), 1f, false },
        };

        [Theory]
        [MemberData(nameof(BehindOneWall))]
        public void Only_what_lies_wholly_behind_the_wall_is_hidden(Vector3 centre, float size, bool hidden)
        {
            // The wall's front face is 5 / 19 = 0.26 wide to each side per unit of depth. The cube
            // at 10.5 runs from about 9.5 / 41 = 0.23 to 11.5 / 39 = 0.29, so it sticks out and
            // stays visible.
            buffer.AddBox(Box(new Vector3(0f, 0f, 20f), new Vector3(10f, 40f, 2f)));
            Assert.Equal(hidden, buffer.IsHidden(Cube(centre.X, centre.Y, centre.Z, size)));
        }

        [Fact]
        public void Two_walls_side_by_side_hide_what_lies_behind_their_seam()
        {
            buffer.AddBox(Box(new Vector3(-5f, 0f, 20f), new Vector3(10f, 40f, 2f)));
            // The first wall ends at x = 0 and the cube spans -1 to 1, so its right half still
            // shows.
            Assert.False(buffer.IsHidden(Cube(0f, 0f, 40f, 2f)));
            buffer.AddBox(Box(new Vector3(5f, 0f, 20f), new Vector3(10f, 40f, 2f)));
            // Neither wall covers the cube alone, so coverage has to add up across boxes.
            Assert.True(buffer.IsHidden(Cube(0f, 0f, 40f, 2f)));
        }

        [Fact]
        public void A_wall_reaching_behind_the_camera_still_hides_what_is_beyond_it()
        {
            // Along the right-hand side from behind the camera to 50 ahead.
            buffer.AddBox(Box(new Vector3(3f, 0f, 0f), new Vector3(2f, 40f, 100f)));
            // The wall spans x 2 to 4 and z -50 to 50, so some corners lie behind the camera and
            // cannot simply be projected. The line to the cube at (10, 60) meets the wall's near
            // side at z = 12.
            Assert.True(buffer.IsHidden(Cube(10f, 0f, 60f)));
            Assert.False(buffer.IsHidden(Cube(-10f, 0f, 60f)));
        }

        [Fact]
        public void A_box_the_camera_stands_in_hides_nothing()
        {
            // The camera is at the centre of this box, so its faces surround the view and must not
            // count as cover.
            buffer.AddBox(Box(Vector3.Zero, new Vector3(10f, 10f, 10f)));
            Assert.False(buffer.IsHidden(Cube(0f, 0f, 40f)));
        }

        [Fact]
        public void An_orthographic_camera_hides_nothing()
        {
            camera.orthographic = true;
            // Begins again so the buffer sees the orthographic setting. The wall and cube are
            // those of the first perspective case, where the cube is hidden.
            buffer.Begin(camera, 16f / 9f);
            buffer.AddBox(Box(new Vector3(0f, 0f, 20f), new Vector3(10f, 40f, 2f)));
            Assert.False(buffer.IsHidden(Cube(0f, 0f, 40f)));
        }
    }
}
