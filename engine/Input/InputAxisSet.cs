/*
 * Turns each frame's input snapshot into axis values that are read by name. InputModule calls Step
 * once per poll with the new snapshot and the frame's time; Step writes value and rawValue into
 * every InputAxis, and Value later picks among the definitions that share the name. Key axes build
 * on their value from the frame before, while mouse and joystick axes are computed afresh. The
 * list and the name lookup hold the same InputAxis objects, so Add and Clear must change both
 * together.
 */
using System.Numerics;

namespace Anvil
{
    // The named axes and buttons of the game, stepped once per frame.
    public sealed class InputAxisSet
    {
        private readonly List<InputAxis> axes = new();
        private readonly Dictionary<string, List<InputAxis>> byName = new(StringComparer.Ordinal);

        public InputAxisSet() => AddDefaults();

        public IReadOnlyList<InputAxis> all => axes;

        public void Add(InputAxis axis)
        {
            axes.Add(axis);
            // Filed under the name it has now; renaming the axis later doesn't move it.
            if (!byName.TryGetValue(axis.name, out var list)) byName[axis.name] = list = new List<InputAxis>();
            list.Add(axis);
        }

        public void Clear()
        {
            axes.Clear();
            byName.Clear();
        }

        public bool Contains(string name) => byName.ContainsKey(name);

        public IReadOnlyList<InputAxis> Named(string name) =>
            byName.TryGetValue(name ?? "", out var list) ? list : throw new ArgumentException($"Input Axis {name} is not setup.", nameof(name));

        public float Value(string name, bool raw)
        {
            float best = 0f;
            foreach (var axis in Named(name))
            {
                float v = raw ? axis.rawValue : axis.value;
                // The comparison is strict, so on a tie the definition added first wins: keys at
                // -1 beat a stick at 1, giving -1.
                if (MathF.Abs(v) > MathF.Abs(best)) best = v;
            }
            return best;
        }

        internal void Step(InputState state, float dt)
        {
            foreach (var axis in axes) StepAxis(axis, state, dt);
        }

        private static void StepAxis(InputAxis axis, InputState state, float dt)
        {
            switch (axis.type)
            {
                case InputAxisType.KeyOrMouseButton:
                {
                    float target = 0f;
                    if (state.IsHeld(axis.positiveButton) || state.IsHeld(axis.altPositiveButton)) target += 1f;
                    // Opposite keys held together cancel to 0, so the axis then falls back at the
                    // gravity rate.
                    if (state.IsHeld(axis.negativeButton) || state.IsHeld(axis.altNegativeButton)) target -= 1f;
                    if (axis.invert) target = -target;
                    axis.rawValue = target;
                    float value = axis.value;
                    // With snap, pressing the negative key at 0.6 starts this frame's step from 0;
                    // without it the value would first have to sweep down from 0.6.
                    if (axis.snap && target != 0f && value != 0f && MathF.Sign(target) != MathF.Sign(value)) value = 0f;
                    float rate = target == 0f ? axis.gravity : axis.sensitivity;
                    // With sensitivity 3 and a 0.1 s frame the step is 0.3: a press gives 0.3,
                    // 0.6, 0.9, then 1.
                    axis.value = MoveTowards(value, target, rate * dt);
                    break;
                }
                case InputAxisType.MouseMovement:
                {
                    Vector2 delta = state.mouseDelta;
                    float input = axis.axis switch { 0 => delta.X, 1 => delta.Y, 2 => state.scrollDelta.Y, _ => 0f };
                    // The delta already covers the whole frame, so it isn't multiplied by dt; 20
                    // pixels at sensitivity 0.1 give 2, and nothing clamps it.
                    float v = input * axis.sensitivity;
                    if (axis.invert) v = -v;
                    axis.rawValue = axis.value = v;
                    break;
                }
                case InputAxisType.JoystickAxis:
                {
                    float v = state.JoystickAxis(axis.joyNum, axis.axis);
                    // Cuts without rescaling: with dead at 0.19, 0.18 reads 0 while 0.2 stays 0.2.
                    if (MathF.Abs(v) < axis.dead) v = 0f;
                    if (axis.invert) v = -v;
                    v = Math.Clamp(v * axis.sensitivity, -1f, 1f);
                    axis.rawValue = axis.value = v;
                    break;
                }
            }
        }

        // Steps linearly and lands exactly on the goal.
        private static float MoveTowards(float current, float target, float maxStep)
        {
            // Returning the target itself prevents overshoot, so the value can't swing around it.
            if (float.IsInfinity(maxStep) || MathF.Abs(target - current) <= maxStep) return target;
            return current + MathF.Sign(target - current) * maxStep;
        }

        private void AddDefaults()
        {
            Add(InputAxis.Keys("Horizontal", KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.A, KeyCode.D));
            Add(InputAxis.Keys("Vertical", KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.S, KeyCode.W));
            Add(InputAxis.Button("Fire1", KeyCode.LeftControl, KeyCode.Mouse0));
            Add(InputAxis.Button("Fire2", KeyCode.LeftAlt, KeyCode.Mouse1));
            Add(InputAxis.Button("Fire3", KeyCode.LeftShift, KeyCode.Mouse2));
            Add(InputAxis.Button("Jump", KeyCode.Space));
            Add(InputAxis.Mouse("Mouse X", 0));
            Add(InputAxis.Mouse("Mouse Y", 1));
            Add(InputAxis.Mouse("Mouse ScrollWheel", 2));
            Add(InputAxis.Joystick("Horizontal", 0));
            Add(InputAxis.Joystick("Vertical", 1, invert: true));
            Add(InputAxis.Button("Fire1", KeyCode.JoystickButton0));
            Add(InputAxis.Button("Fire2", KeyCode.JoystickButton1));
            Add(InputAxis.Button("Fire3", KeyCode.JoystickButton2));
            Add(InputAxis.Button("Jump", KeyCode.JoystickButton3));
            Add(InputAxis.Button("Submit", KeyCode.Return, KeyCode.JoystickButton0));
            Add(InputAxis.Button("Submit", KeyCode.KeypadEnter, KeyCode.Space));
            Add(InputAxis.Button("Cancel", KeyCode.Escape, KeyCode.JoystickButton1));
        }
    }
}
