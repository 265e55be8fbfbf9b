using System.Numerics;
using Anvil;

namespace Vorlane.Camera
{
    // Reads the pointer's movement for the orbiting motor types: only while the chosen button
    // is held (or always), and not in the frame the cursor lock changes, whose jump is no input.
    internal sealed class PointerOrbit
    {
        public const string INPUT_MOUSE_X = "Mouse X";
        public const string INPUT_MOUSE_Y = "Mouse Y";

        private CursorLockMode cursorLock;

        public void Reset() => cursorLock = TouchControls.lockState;

        // The raw pointer movement of this frame for a mode (0 always, 1..3 while button 0..2 is held).
        public Vector2 Read(int mode)
        {
            if (mode != 0 && !TouchControls.GetMouseButton(mode - 1)) return Vector2.Zero;
            var delta = new Vector2(TouchControls.GetAxisRaw(INPUT_MOUSE_X), TouchControls.GetAxisRaw(INPUT_MOUSE_Y));
            var lockState = TouchControls.lockState;
            if (lockState != cursorLock && !MathUtil.Approximately(delta.X + delta.Y, 0f))
            {
                cursorLock = lockState;
                return Vector2.Zero;
            }
            return delta;
        }
    }
}
