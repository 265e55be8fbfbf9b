using System.Numerics;

namespace Anvil
{
    // What the game asked of the system pointer; the host applies it each frame. A cursor
    // image replaces the system pointer: the host hides its own and draws the image on top
    // of the frame with the hotspot (pixels from the image's top left) on the mouse.
    public sealed class CursorState
    {
        public CursorLockMode lockState = CursorLockMode.None;
        public bool visible = true;
        public Texture2D? texture;
        public Vector2 hotspot;
        public CursorMode mode = CursorMode.Auto;

        private bool pointerShown => visible && lockState != CursorLockMode.Locked;

        // Whether the host draws the cursor image this frame.
        public bool imageShown => pointerShown && texture.IsAlive();

        // Whether the host shows its own pointer this frame.
        public bool systemCursorShown => pointerShown && !texture.IsAlive();

        // Where the image goes for a mouse position, in screen pixels with the origin at the
        // bottom left (the hotspot is measured downwards from the image's top left).
        public RectF ImageRect(Vector2 mouse)
        {
            if (!texture.IsAlive()) return new RectF(mouse.X, mouse.Y, 0f, 0f);
            float w = texture.width, h = texture.height;
            return new RectF(mouse.X - hotspot.X, mouse.Y + hotspot.Y - h, w, h);
        }
    }
}
