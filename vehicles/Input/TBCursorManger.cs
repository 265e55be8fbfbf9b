using Anvil;

namespace Tamberlyn
{
    // Locks or frees and shows or hides the mouse pointer.
    public static class TBCursorManger
    {
        public static void Hide_ShowCursor(bool @lock, bool visible)
        {
            Cursor.lockState = @lock ? CursorLockMode.Locked : CursorLockMode.None;
            Cursor.visible = visible;
        }
    }
}
