/*
 * Checks which pointer is shown and where a custom image is drawn. The tests set the static Cursor
 * members and read the outcome from the input module's cursor state, without running a frame, so
 * the state must be up to date as soon as a setter returns.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Input
{
    public class CursorTests : EngineFixture
    {
        private static CursorState State => EngineLoop.GetModule<InputModule>().cursor;

        /// <summary>
        /// Nothing is shown when the cursor is hidden or locked. Otherwise exactly one pointer is:
        /// the image if there is one, else the system's. Confined counts like None here.
        /// </summary>
        [Theory]
        [InlineData(true, CursorLockMode.None, false, false, true)]
        [InlineData(true, CursorLockMode.None, true, true, false)]
        [InlineData(true, CursorLockMode.Confined, true, true, false)]
        [InlineData(false, CursorLockMode.None, true, false, false)]
        [InlineData(false, CursorLockMode.None, false, false, false)]
        [InlineData(true, CursorLockMode.Locked, true, false, false)]
        [InlineData(true, CursorLockMode.Locked, false, false, false)]
        public void An_image_replaces_the_system_pointer_and_hiding_hides_both(
            bool visible, CursorLockMode lockMode, bool withImage, bool imageShown, bool systemShown)
        {
            Cursor.SetCursor(withImage ? new Texture2D(16, 16) : null, new Vector2(2, 3));
            Cursor.visible = visible;
            Cursor.lockState = lockMode;
            Assert.Equal((imageShown, systemShown), (State.imageShown, State.systemCursorShown));
        }

        [Fact]
        public void Clearing_or_destroying_the_image_brings_the_system_pointer_back()
        {
            var image = new Texture2D(16, 16);
            Cursor.SetCursor(image, new Vector2(4, 4));
            Cursor.SetCursor(null, new Vector2(4, 4));
            Assert.True(State.systemCursorShown);
            // The hotspot given along with a null image is dropped, so (4, 4) must not survive.
            Assert.Equal(Vector2.Zero, State.hotspot);

            Cursor.SetCursor(image, new Vector2(4, 4));
            // Destroying the texture has to be enough by itself; no further SetCursor call
            // follows.
            EngineObject.DestroyImmediate(image);
            Assert.False(State.imageShown);
            Assert.True(State.systemCursorShown);
        }

        // The hotspot is measured from the image's top left, y downwards; screen rects have
        // their origin at the bottom left.
        [Theory]
        [InlineData(0f, 0f, 100f, 200f, 100f, 180f)]
        [InlineData(5f, 8f, 100f, 200f, 95f, 188f)]
        [InlineData(16f, 20f, 16f, 20f, 0f, 20f)]
        public void The_image_sits_with_its_hotspot_on_the_mouse(float hx, float hy, float mx, float my, float left, float bottom)
        {
            // Left is mouse x minus hotspot x, and bottom is mouse y plus hotspot y minus the
            // height: for (5, 8) at (100, 200), 95 and 200 + 8 - 20 = 188. Width and height differ
            // so that swapping them would show.
            Cursor.SetCursor(new Texture2D(16, 20), new Vector2(hx, hy));
            Assert.Equal(new RectF(left, bottom, 16f, 20f), State.ImageRect(new Vector2(mx, my)));
        }
    }
}
