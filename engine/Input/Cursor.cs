using System.Numerics;

namespace Anvil
{
    // The system pointer: lock, visibility and image, applied by the host.
    public static class Cursor
    {
        private static CursorState state => EngineLoop.GetModule<InputModule>().cursor;

        public static CursorLockMode lockState
        {
            get => state.lockState;
            set => state.lockState = value;
        }

        public static bool visible
        {
            get => state.visible;
            set => state.visible = value;
        }

        // Replaces the pointer with an image whose hotspot (pixels from its top left) is the
        // point that clicks; null brings the system pointer back.
        public static void SetCursor(Texture2D? texture, Vector2 hotspot, CursorMode cursorMode = CursorMode.Auto)
        {
            var cursor = state;
            cursor.texture = texture.IsAlive() ? texture : null;
            cursor.hotspot = cursor.texture is null ? Vector2.Zero : hotspot;
            cursor.mode = cursorMode;
        }
    }
}
