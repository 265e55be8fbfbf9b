/*
 * Checks how a camera's normalised rect becomes whole pixels of a render target, and which buffers
 * get cleared before drawing. CameraViewport.Of turns a rect and a target size into a viewport,
 * and CameraClear decides from the clear flags and that viewport what to clear. Most cases are
 * pure calculations; the aspect test also builds a real camera and compares its own aspect with
 * the viewport's.
 */
using Anvil;
using Desktop.Rendering;

namespace Desktop.Tests
{
    public class CameraViewportTests : IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance for each case, so this and Dispose give every case a reset
        /// engine and leave no camera or screen size behind.
        /// </summary>
        public CameraViewportTests() => EngineLoop.Reset();

        public void Dispose() => EngineLoop.Reset();

        // Pixels with the origin at the bottom left of the target.
        [Theory]
        [InlineData(0f, 0f, 1f, 1f, 1280, 720, 0, 0, 1280, 720)]
        [InlineData(0f, 0f, 0.5f, 1f, 1280, 720, 0, 0, 640, 720)]
        [InlineData(0.5f, 0f, 0.5f, 1f, 1280, 720, 640, 0, 640, 720)]
        [InlineData(0f, 0.5f, 1f, 0.5f, 1280, 720, 0, 360, 1280, 360)]
        [InlineData(0.015f, 0.025f, 0.25f, 0.3f, 1280, 720, 19, 18, 320, 216)]
        // The same rect inside the smaller target of a render scale of 0.4.
        [InlineData(0.015f, 0.025f, 0.25f, 0.3f, 512, 288, 8, 7, 128, 87)]
        // Parts outside the target are cut off; a rect given with a negative width still counts.
        [InlineData(-0.5f, 0.5f, 1f, 1f, 1280, 720, 0, 360, 640, 360)]
        [InlineData(1f, 0f, -0.5f, 1f, 1280, 720, 640, 0, 640, 720)]
        [InlineData(1.2f, 0f, 0.5f, 1f, 1280, 720, 1280, 0, 0, 720)]
        public void A_cameras_rect_becomes_its_part_of_the_target(float rx, float ry, float rw, float rh, int tw, int th, int x, int y, int w, int h) =>
            Assert.Equal(new CameraViewport(x, y, w, h), CameraViewport.Of(new RectF(rx, ry, rw, rh), tw, th));

        [Theory]
        [InlineData(1000)]
        [InlineData(1279)]
        [InlineData(333)]
        public void Rects_that_meet_share_their_edge_without_gap_or_overlap(int width)
        {
            // The edges are rounded, not the widths: at 1000 pixels they fall on 0, 333, 667 and
            // 1000, giving widths of 333, 334 and 333. Three widths rounded on their own would
            // make 999 and leave a column undrawn.
            var parts = Enumerable.Range(0, 3).Select(i => CameraViewport.Of(new RectF(i / 3f, 0f, 1f / 3f, 1f), width, 100)).ToArray();
            Assert.Equal(0, parts[0].x);
            Assert.Equal(parts[0].x + parts[0].width, parts[1].x);
            Assert.Equal(parts[1].x + parts[1].width, parts[2].x);
            // The last part must end exactly on the target's edge, even though 2/3 + 1/3 is summed
            // in floats.
            Assert.Equal(width, parts[2].x + parts[2].width);
        }

        [Fact]
        public void Empty_and_outside_rects_draw_nothing()
        {
            Assert.True(CameraViewport.Of(new RectF(0.2f, 0.2f, 0f, 0.5f), 1280, 720).isEmpty);
            // Starts right of the target, so clipping pulls both edges to 1280 and no width is
            // left.
            Assert.True(CameraViewport.Of(new RectF(1.2f, 0f, 0.5f, 1f), 1280, 720).isEmpty);
            // NaN fails ordinary comparisons and has no meaningful pixel value, so it has to come
            // out as empty rather than as an arbitrary viewport.
            Assert.True(CameraViewport.Of(new RectF(float.NaN, 0f, 0.5f, 1f), 1280, 720).isEmpty);
            // A very small rect still counts: one hundredth of the target is roughly 13 by 7
            // pixels.
            Assert.False(CameraViewport.Of(new RectF(0f, 0f, 0.01f, 0.01f), 1280, 720).isEmpty);
        }

        // The picture is projected at the viewport's shape, which is the shape the engine's
        // screen rays and frustum culling use for the camera.
        [Theory]
        [InlineData(0f, 0f, 1f, 1f)]
        [InlineData(0.015f, 0.025f, 0.25f, 0.3f)]
        [InlineData(0f, 0f, 0.5f, 1f)]
        public void The_drawn_aspect_matches_the_cameras_own(float rx, float ry, float rw, float rh)
        {
            // The screen gets the same size as the target passed below, since the camera works out
            // its own aspect without being given that target.
            Screen.width = 1280;
            Screen.height = 720;
            var camera = new GameObject("Camera").AddComponent<Camera>();
            camera.rect = new RectF(rx, ry, rw, rh);
            // Compared to two decimals because the viewport's sides are whole pixels; the small
            // rect gives 320 / 216, about 1.48.
            Assert.Equal(camera.aspect, CameraViewport.Of(camera.rect, 1280, 720).aspect, 2);
        }

        /// <summary>
        /// Depth keeps the colours already drawn, so such a camera can paint over an earlier one,
        /// and Nothing keeps the depth as well.
        /// </summary>
        [Theory]
        [InlineData(CameraClearFlags.Skybox, true, true)]
        [InlineData(CameraClearFlags.SolidColor, true, true)]
        [InlineData(CameraClearFlags.Depth, false, true)]
        [InlineData(CameraClearFlags.Nothing, false, false)]
        public void Each_clear_flag_clears_its_buffers(CameraClearFlags flags, bool color, bool depth) =>
            Assert.Equal((color, depth), CameraClear.Buffers(flags));

        // The target is cleared first unless the first camera paints all of it.
        [Theory]
        [InlineData(CameraClearFlags.Skybox, 0f, 0f, 1f, 1f, false)]
        [InlineData(CameraClearFlags.SolidColor, 0f, 0f, 1f, 1f, false)]
        [InlineData(CameraClearFlags.Skybox, 0f, 0f, 0.5f, 1f, true)]
        [InlineData(CameraClearFlags.Depth, 0f, 0f, 1f, 1f, true)]
        [InlineData(CameraClearFlags.Nothing, 0f, 0f, 1f, 1f, true)]
        public void The_whole_target_is_cleared_when_the_first_camera_leaves_some_of_it(
            CameraClearFlags flags, float rx, float ry, float rw, float rh, bool clearFirst) =>
            Assert.Equal(clearFirst, CameraClear.TargetFirst(flags, CameraViewport.Of(new RectF(rx, ry, rw, rh), 1280, 720), 1280, 720));
    }
}
