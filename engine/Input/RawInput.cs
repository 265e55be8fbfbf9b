using System.Numerics;

namespace Anvil
{
    // What an input source reports at one poll: the device state right now plus anything
    // that happened since the previous poll (short taps, scrolling, typed text).
    public sealed class RawInput
    {
        public readonly HashSet<KeyCode> held = new();
        // Keys that went down (or up) since the previous poll even if they are back already.
        public readonly HashSet<KeyCode> pressedSincePoll = new();
        public readonly HashSet<KeyCode> releasedSincePoll = new();
        public Vector2 mousePosition;
        // Motion since the previous poll when the device knows it (locked cursor); else null.
        public Vector2? mouseMotion;
        public bool mousePresent = true;
        public Vector2 scrollDelta;
        public string typedText = "";
        public bool touchSupported;
        public readonly List<(int fingerId, Vector2 position)> touches = new();
        public readonly List<string> joystickNames = new();
        // Per connected joystick, its axes in -1..1 by axis index.
        public readonly List<float[]> joystickAxes = new();
        public Vector3 acceleration;
        public bool gyroSupported;
        public Vector3 gyroRotationRate;
        public Quaternion gyroAttitude = Quaternion.Identity;

        public void Clear()
        {
            held.Clear();
            pressedSincePoll.Clear();
            releasedSincePoll.Clear();
            mousePosition = default;
            mouseMotion = null;
            mousePresent = true;
            scrollDelta = default;
            typedText = "";
            touchSupported = false;
            touches.Clear();
            joystickNames.Clear();
            joystickAxes.Clear();
            acceleration = default;
            gyroSupported = false;
            gyroRotationRate = default;
            gyroAttitude = Quaternion.Identity;
        }
    }
}
