using Anvil;
using Raylib_cs;

namespace Desktop.Input
{
    // Applies the game's cursor lock and visibility to the window once per frame. While the
    // game has a cursor image the system pointer is hidden; the render backend draws the image.
    public sealed class RaylibCursor
    {
        private CursorLockMode appliedLock = CursorLockMode.None;
        private bool appliedVisible = true;

        public void Apply(CursorState cursor)
        {
            if (!Raylib.IsWindowReady()) return;
            if (cursor.lockState != appliedLock)
            {
                // A locked pointer is captured and hidden; confinement is not offered by the window, so it stays free.
                if (cursor.lockState == CursorLockMode.Locked) Raylib.DisableCursor();
                else if (appliedLock == CursorLockMode.Locked) Raylib.EnableCursor();
                appliedLock = cursor.lockState;
                appliedVisible = cursor.lockState != CursorLockMode.Locked;
            }
            bool wantVisible = cursor.systemCursorShown;
            if (wantVisible == appliedVisible) return;
            if (wantVisible) Raylib.ShowCursor();
            else Raylib.HideCursor();
            appliedVisible = wantVisible;
        }
    }
}
