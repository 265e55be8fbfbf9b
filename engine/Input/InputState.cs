/*
 * Stores the snapshot that InputModule.Poll fills and that Input, Gyroscope and InputAxisSet read.
 * InputModule alternates between two instances: the older one is cleared and refilled while the
 * newer serves as the previous frame, against which the down and up edges are computed. A
 * reference kept across frames will therefore see its contents change.
 */
using System.Numerics;

namespace Anvil
{
    // The input of one frame, taken at the frame's start so every reader sees the same edges.
    internal sealed class InputState
    {
        public readonly HashSet<KeyCode> held = new();
        /// <summary>
        /// A key tapped and released between two polls is in both down and up without being in
        /// held.
        /// </summary>
        public readonly HashSet<KeyCode> down = new();
        public readonly HashSet<KeyCode> up = new();
        public Vector2 mousePosition;
        public Vector2 mouseDelta;
        public Vector2 scrollDelta;
        public bool mousePresent = true;
        public string inputString = "";
        public bool touchSupported;
        public Touch[] touches = Array.Empty<Touch>();
        public string[] joystickNames = Array.Empty<string>();
        /// <summary>
        /// Indexed by gamepad, then by axis.
        /// </summary>
        public float[][] joystickAxes = Array.Empty<float[]>();
        public Vector3 acceleration;
        public bool gyroSupported;
        public Vector3 gyroRotationRate;
        public Quaternion gyroAttitude = Quaternion.Identity;

        // Back to an empty poll, for reuse.
        public void Clear()
        {
            held.Clear();
            down.Clear();
            up.Clear();
            mousePosition = mouseDelta = scrollDelta = Vector2.Zero;
            mousePresent = true;
            inputString = "";
            touchSupported = false;
            touches = Array.Empty<Touch>();
            joystickNames = Array.Empty<string>();
            joystickAxes = Array.Empty<float[]>();
            acceleration = Vector3.Zero;
            gyroSupported = false;
            gyroRotationRate = Vector3.Zero;
            gyroAttitude = Quaternion.Identity;
        }

        public bool IsHeld(KeyCode key) => key != KeyCode.None && held.Contains(key);

        // joyNum from 1 picks one gamepad; 0 takes whichever is pushed furthest.
        public float JoystickAxis(int joyNum, int axis)
        {
            float best = 0f;
            for (int i = 0; i < joystickAxes.Length; i++)
            {
                // Gamepad numbers start at 1 and the array at 0, so joyNum 2 reads index 1.
                if (joyNum > 0 && i != joyNum - 1) continue;
                var axes = joystickAxes[i];
                if (axis < 0 || axis >= axes.Length) continue;
                // Compares by size but keeps the sign: -0.7 and 0.5 give -0.7.
                if (MathF.Abs(axes[axis]) > MathF.Abs(best)) best = axes[axis];
            }
            return best;
        }
    }
}
