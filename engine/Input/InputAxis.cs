namespace Anvil
{
    // One definition of a named axis or button. Several definitions may share a name (keys and
    // a gamepad stick); the name reads the one that is furthest from rest.
    public sealed class InputAxis
    {
        public string name = "";
        public InputAxisType type = InputAxisType.KeyOrMouseButton;
        public KeyCode negativeButton;
        public KeyCode positiveButton;
        public KeyCode altNegativeButton;
        public KeyCode altPositiveButton;
        // Units per second back towards rest, and towards the pressed direction.
        public float gravity = 1000f;
        public float sensitivity = 1000f;
        public float dead = 0.001f;
        // Reversing jumps to rest first instead of sweeping through it.
        public bool snap;
        public bool invert;
        // Mouse: 0 x, 1 y, 2 scroll wheel. Gamepad: the axis index.
        public int axis;
        // Gamepad number from 1; 0 reads every connected gamepad.
        public int joyNum;

        internal float value;
        internal float rawValue;

        public InputAxis() { }

        public InputAxis(string name) => this.name = name;

        public static InputAxis Keys(string name, KeyCode negative, KeyCode positive, KeyCode altNegative, KeyCode altPositive,
            float gravity = 3f, float sensitivity = 3f, bool snap = true) => new(name)
            {
                negativeButton = negative,
                positiveButton = positive,
                altNegativeButton = altNegative,
                altPositiveButton = altPositive,
                gravity = gravity,
                sensitivity = sensitivity,
                snap = snap,
            };

        public static InputAxis Button(string name, KeyCode key, KeyCode alt = KeyCode.None) => new(name)
        {
            positiveButton = key,
            altPositiveButton = alt,
        };

        public static InputAxis Mouse(string name, int axis, float sensitivity = 0.1f) => new(name)
        {
            type = InputAxisType.MouseMovement,
            axis = axis,
            sensitivity = sensitivity,
            dead = 0f,
        };

        public static InputAxis Joystick(string name, int axis, bool invert = false) => new(name)
        {
            type = InputAxisType.JoystickAxis,
            axis = axis,
            invert = invert,
            dead = 0.19f,
            sensitivity = 1f,
        };

        internal bool UsesKey(KeyCode key) =>
            key != KeyCode.None && (key == positiveButton || key == altPositiveButton || key == negativeButton || key == altNegativeButton);
    }
}
