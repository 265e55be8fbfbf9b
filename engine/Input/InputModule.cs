using System.Numerics;

namespace Anvil
{
    // Owns the input of the running game: polls the source at the very start of every frame,
    // keeps that frame's snapshot and steps the named axes.
    public sealed class InputModule : EngineModule
    {
        private IInputSource sourceValue = new NullInputSource();
        private readonly RawInput raw = new();
        private InputState state = new(), spare = new();
        private readonly List<(int, Vector2)> fingers = new();
        private readonly TouchTracker touchTracker = new();
        private Vector2? lastMousePosition;
        // What the previous poll saw of the pointer's lock and the application's pause.
        private bool polled;
        private CursorLockMode lockAtLastPoll;
        private bool pausedAtLastPoll;

        // Edges not yet seen by a physics step, and the step that first saw them.
        private readonly HashSet<KeyCode> stepDown = new();
        private readonly HashSet<KeyCode> stepUp = new();
        private double seenByStepAt = double.NaN;

        public readonly InputAxisSet axes = new();
        public readonly CursorState cursor = new();
        public readonly Gyroscope gyro = new();
        public bool multiTouchEnabled = true;

        // Touches from the left mouse button (finger 0) when the device has no touch screen.
        public bool emulateTouchesFromMouse = true;

        public override int order => -1000;

        public IInputSource source
        {
            get => sourceValue;
            set => sourceValue = value ?? new NullInputSource();
        }

        internal InputState current => state;

        public override void BeginFrame() => Poll(Time.unscaledDeltaTime);

        public override void PhysicsStep(float step)
        {
            if (double.IsNaN(seenByStepAt)) seenByStepAt = EngineHost.Current.Clock.fixedTime;
        }

        private void Poll(float dt)
        {
            raw.Clear();
            try { sourceValue.Poll(raw); }
            catch (Exception e) { Log.Exception(e); }

            var previous = state;
            // The state before last is reused for this poll: nothing keeps it once the frame moved on.
            var next = spare;
            spare = previous;
            next.Clear();
            next.held.UnionWith(raw.held);
            next.held.Remove(KeyCode.None);
            foreach (var key in next.held)
                if (!previous.held.Contains(key)) next.down.Add(key);
            foreach (var key in previous.held)
                if (!next.held.Contains(key)) next.up.Add(key);
            foreach (var key in raw.pressedSincePoll)
                if (key != KeyCode.None && !previous.held.Contains(key)) next.down.Add(key);
            foreach (var key in raw.releasedSincePoll)
                if (key != KeyCode.None && (previous.held.Contains(key) || next.down.Contains(key))) next.up.Add(key);

            next.mousePosition = raw.mousePosition;
            next.mouseDelta = PointerJumped() ? Vector2.Zero
                : raw.mouseMotion ?? (lastMousePosition is { } before ? raw.mousePosition - before : Vector2.Zero);
            lastMousePosition = raw.mousePosition;
            next.mousePresent = raw.mousePresent;
            next.scrollDelta = raw.scrollDelta;
            next.inputString = raw.typedText ?? "";
            next.touchSupported = raw.touchSupported;
            next.touches = touchTracker.Step(Fingers(next), dt);
            next.joystickNames = raw.joystickNames.ToArray();
            next.joystickAxes = raw.joystickAxes.ToArray();
            next.acceleration = raw.acceleration;
            next.gyroSupported = raw.gyroSupported;
            next.gyroRotationRate = raw.gyroRotationRate;
            next.gyroAttitude = raw.gyroAttitude;
            state = next;

            if (!double.IsNaN(seenByStepAt))
            {
                stepDown.Clear();
                stepUp.Clear();
                seenByStepAt = double.NaN;
            }
            stepDown.UnionWith(next.down);
            stepUp.UnionWith(next.up);

            axes.Step(next, dt);
        }

        // The first poll, a lock or unlock and coming back from a pause move the pointer without
        // the player: the window places it, centres it or it left the window meanwhile. That
        // jump is no motion, or a camera turned by the mouse would swing round.
        private bool PointerJumped()
        {
            bool paused = Application.isPaused;
            bool jumped = !polled || cursor.lockState != lockAtLastPoll || (pausedAtLastPoll && !paused);
            polled = true;
            lockAtLastPoll = cursor.lockState;
            pausedAtLastPoll = paused;
            return jumped;
        }

        private List<(int, Vector2)> Fingers(InputState next)
        {
            fingers.Clear();
            if (raw.touchSupported) fingers.AddRange(raw.touches);
            else if (emulateTouchesFromMouse && (next.held.Contains(KeyCode.Mouse0) || next.down.Contains(KeyCode.Mouse0)))
                fingers.Add((0, next.mousePosition));
            return fingers;
        }

        // Physics steps see an edge in exactly one step: the first one after it happened.
        private bool StepSees() =>
            double.IsNaN(seenByStepAt) || seenByStepAt == EngineHost.Current.Clock.fixedTime;

        internal bool WentDown(KeyCode key) =>
            Time.inFixedTimeStep ? StepSees() && stepDown.Contains(key) : state.down.Contains(key);

        internal bool WentUp(KeyCode key) =>
            Time.inFixedTimeStep ? StepSees() && stepUp.Contains(key) : state.up.Contains(key);

        internal bool AnyWentDown() =>
            Time.inFixedTimeStep ? StepSees() && stepDown.Count > 0 : state.down.Count > 0;

        // A named button: any of its definitions' keys.
        internal bool Button(string name, Func<KeyCode, bool> test)
        {
            foreach (var axis in axes.Named(name))
                if (axis.type == InputAxisType.KeyOrMouseButton &&
                    (Test(axis.positiveButton) || Test(axis.altPositiveButton) || Test(axis.negativeButton) || Test(axis.altNegativeButton)))
                    return true;
            return false;

            bool Test(KeyCode key) => key != KeyCode.None && test(key);
        }
    }
}
