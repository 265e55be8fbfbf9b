using System.Numerics;

namespace Anvil
{
    // The game's input for the current frame. Edges (down, up) come from the snapshot taken
    // when the frame began, so every reader in a frame agrees; inside physics steps an edge
    // counts in the first step after it happened only.
    public static class Input
    {
        private static InputModule module => EngineLoop.GetModule<InputModule>();
        private static InputState state => module.current;

        public static bool GetKey(KeyCode key) => state.IsHeld(key);
        public static bool GetKeyDown(KeyCode key) => key != KeyCode.None && module.WentDown(key);
        public static bool GetKeyUp(KeyCode key) => key != KeyCode.None && module.WentUp(key);

        public static bool GetKey(string name) => GetKey(KeyNames.Parse(name));
        public static bool GetKeyDown(string name) => GetKeyDown(KeyNames.Parse(name));
        public static bool GetKeyUp(string name) => GetKeyUp(KeyNames.Parse(name));

        public static bool anyKey => state.held.Count > 0;
        public static bool anyKeyDown => module.AnyWentDown();

        // 0 left, 1 right, 2 middle.
        public static bool GetMouseButton(int button) => GetKey(MouseKey(button));
        public static bool GetMouseButtonDown(int button) => GetKeyDown(MouseKey(button));
        public static bool GetMouseButtonUp(int button) => GetKeyUp(MouseKey(button));

        // Pixels, origin bottom-left.
        public static Vector3 mousePosition => new(state.mousePosition, 0f);
        public static Vector2 mousePositionDelta => state.mouseDelta;
        public static Vector2 mouseScrollDelta => state.scrollDelta;
        public static bool mousePresent => state.mousePresent;

        public static float GetAxis(string axisName) => module.axes.Value(axisName, raw: false);
        public static float GetAxisRaw(string axisName) => module.axes.Value(axisName, raw: true);

        public static bool GetButton(string buttonName) => module.Button(buttonName, GetKey);
        public static bool GetButtonDown(string buttonName) => module.Button(buttonName, GetKeyDown);
        public static bool GetButtonUp(string buttonName) => module.Button(buttonName, GetKeyUp);

        public static int touchCount => state.touches.Length;
        public static Touch[] touches => (Touch[])state.touches.Clone();

        public static Touch GetTouch(int index) =>
            index >= 0 && index < state.touches.Length
                ? state.touches[index]
                : throw new ArgumentOutOfRangeException(nameof(index), index, "Index out of bounds.");

        public static bool touchSupported => state.touchSupported;
        public static bool multiTouchEnabled
        {
            get => module.multiTouchEnabled;
            set => module.multiTouchEnabled = value;
        }

        // Characters typed this frame.
        public static string inputString => state.inputString;

        public static Vector3 acceleration => state.acceleration;
        public static Gyroscope gyro => module.gyro;
        public static bool isGyroAvailable => state.gyroSupported;

        public static string[] GetJoystickNames() => (string[])state.joystickNames.Clone();

        // One gamepad axis in -1..1 (joystick from 1; 0 any).
        public static float GetJoystickAxis(int joystick, int axis) => state.JoystickAxis(joystick, axis);

        // Forgets the smoothed axis values (for example when a menu takes over).
        public static void ResetInputAxes()
        {
            foreach (var axis in module.axes.all) axis.value = axis.rawValue = 0f;
        }

        private static KeyCode MouseKey(int button) =>
            button is >= 0 and <= 6 ? KeyCode.Mouse0 + button : throw new ArgumentException("Invalid mouse button index.", nameof(button));
    }
}
