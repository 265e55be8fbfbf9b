using System.Numerics;

namespace Desktop.Input
{
    // Turns the window's pointer readings into the player's mouse motion. The window reads the
    // origin until the pointer's first event and then reports the jump to where it really is;
    // locking or freeing the pointer warps it, and the warp's event may come a poll later;
    // a pointer coming back into the window or to a window that got the focus back arrives
    // from wherever it was meanwhile. None of those jumps is motion.
    public sealed class PointerMotion
    {
        // Polls after a lock change whose motion is dropped: the change itself and the next.
        private const int SettlePolls = 2;

        private bool known;
        private bool wasLocked;
        private bool wasOnWindow = true;
        private bool wasFocused = true;
        private int settling;

        // One poll: where the window says the pointer is, the motion it counted since the last
        // poll, whether the pointer is locked, over the window and the window has the focus.
        public Vector2 Step(Vector2 position, Vector2 motion, bool locked, bool onWindow, bool focused)
        {
            bool jumped = false;
            if (!known)
            {
                // Still at the origin and unmoved: the window has not heard of the pointer yet.
                if (position == Vector2.Zero && motion == Vector2.Zero) return Vector2.Zero;
                known = true;
                jumped = true;
            }
            if (locked != wasLocked) settling = SettlePolls;
            if (settling > 0)
            {
                settling--;
                jumped = true;
            }
            if (!locked && onWindow && !wasOnWindow) jumped = true;
            if (focused && !wasFocused) jumped = true;
            wasLocked = locked;
            wasOnWindow = onWindow;
            wasFocused = focused;
            return jumped ? Vector2.Zero : motion;
        }
    }
}
