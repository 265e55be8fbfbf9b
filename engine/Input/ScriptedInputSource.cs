/*
 * Gathers input set from code and hands it over as one poll's device state. The chainable methods
 * only change private fields; Poll copies those fields into the RawInput it is given, then empties
 * the key edges, scrolling and text, while held keys, mouse, fingers and joysticks carry over.
 * Several calls made between two polls therefore arrive together at the next one. There is no
 * locking, so scripting and polling need to happen on one thread or be synchronized by the caller.
 */
using System.Numerics;

namespace Anvil
{
    // Input driven from code (tests, demos): state set here is what the next frames see.
    // Held keys and the mouse stay until changed; taps, scrolling and text last one poll.
    public sealed class ScriptedInputSource : IInputSource
    {
        private readonly HashSet<KeyCode> held = new();
        /// <summary>
        /// Edges since the last poll. After a tap a key is in both this set and released, yet
        /// absent from held.
        /// </summary>
        private readonly HashSet<KeyCode> pressed = new();
        private readonly HashSet<KeyCode> released = new();
        private readonly Dictionary<int, Vector2> fingers = new();
        private readonly List<(string name, float[] axes)> joysticks = new();
        private Vector2 mouse;
        private Vector2 scroll;
        private string text = "";

        public bool touchSupported;
        public Vector3 acceleration;

        public Vector2 mousePosition => mouse;

        // Makes this the engine's input source and returns it.
        public static ScriptedInputSource Install()
        {
            var source = new ScriptedInputSource();
            // Overwrites the module's current source without keeping it, so a caller that wants
            // the earlier one back must save it first.
            EngineLoop.GetModule<InputModule>().source = source;
            return source;
        }

        /// <summary>
        /// Add answers false for a key already held, so pressing it again without a release reports
        /// no second press.
        /// </summary>
        public ScriptedInputSource Press(params KeyCode[] keys)
        {
            foreach (var key in keys)
                if (held.Add(key)) pressed.Add(key);
            return this;
        }

        /// <summary>
        /// Keys that are not held are ignored. Press then Release before a poll leaves the key in
        /// both edge sets, just as Tap does.
        /// </summary>
        public ScriptedInputSource Release(params KeyCode[] keys)
        {
            foreach (var key in keys)
                if (held.Remove(key)) released.Add(key);
            return this;
        }

        // Down and up again before the next poll.
        public ScriptedInputSource Tap(KeyCode key)
        {
            // Both edges are recorded whether or not the key was held; a held key that is tapped
            // ends up released.
            pressed.Add(key);
            released.Add(key);
            held.Remove(key);
            return this;
        }

        public ScriptedInputSource ReleaseAll()
        {
            // The edges must be recorded before held is emptied, or no key would be reported as
            // released.
            foreach (var key in held) released.Add(key);
            held.Clear();
            return this;
        }

        public bool IsHeld(KeyCode key) => held.Contains(key);

        /// <summary>
        /// Mouse buttons live in the same sets as keys: button 1 is the code one above Mouse0. The
        /// number is not range-checked.
        /// </summary>
        public ScriptedInputSource PressMouse(int button) => Press(KeyCode.Mouse0 + button);

        public ScriptedInputSource ReleaseMouse(int button) => Release(KeyCode.Mouse0 + button);

        public ScriptedInputSource MoveMouseTo(Vector2 position)
        {
            mouse = position;
            return this;
        }

        public ScriptedInputSource MoveMouseBy(Vector2 delta)
        {
            mouse += delta;
            return this;
        }

        public ScriptedInputSource Scroll(Vector2 delta)
        {
            // Adds up until the next poll: two calls with (0, 1) report (0, 2).
            scroll += delta;
            return this;
        }

        public ScriptedInputSource Type(string typed)
        {
            text += typed;
            return this;
        }

        // A native touch (only reported while touchSupported is set).
        public ScriptedInputSource TouchDown(int fingerId, Vector2 position)
        {
            // Calling this again with the same id moves the finger instead of adding a second one.
            fingers[fingerId] = position;
            return this;
        }

        /// <summary>
        /// Drops the finger from later polls; TouchTracker derives the Ended phase from that
        /// absence. A finger put down and lifted between two polls is never reported.
        /// </summary>
        public ScriptedInputSource TouchUp(int fingerId)
        {
            fingers.Remove(fingerId);
            return this;
        }

        public ScriptedInputSource ConnectJoystick(string name, int axisCount = 8)
        {
            joysticks.Add((name, new float[axisCount]));
            return this;
        }

        public ScriptedInputSource DisconnectJoysticks()
        {
            joysticks.Clear();
            return this;
        }

        public ScriptedInputSource SetJoystickAxis(int joystick, int axis, float value)
        {
            // The joystick index follows the order of connection, and an index outside the list or
            // the axis array throws. The tuple is a copy, but its array is shared, so the write
            // reaches the stored axes. The value is not clamped to -1..1.
            joysticks[joystick].axes[axis] = value;
            return this;
        }

        public void Poll(RawInput state)
        {
            // Sets and lists are added to, not replaced, so state must arrive cleared; otherwise a
            // key released here would still count as held from the poll before.
            state.held.UnionWith(held);
            state.pressedSincePoll.UnionWith(pressed);
            state.releasedSincePoll.UnionWith(released);
            state.mousePosition = mouse;
            state.scrollDelta = scroll;
            state.typedText = text;
            state.touchSupported = touchSupported;
            // Sorted by id because a dictionary promises no enumeration order.
            if (touchSupported)
                foreach (var (id, position) in fingers.OrderBy(f => f.Key)) state.touches.Add((id, position));
            foreach (var (name, axes) in joysticks)
            {
                state.joystickNames.Add(name);
                // A copy, so that a later SetJoystickAxis cannot alter a state already reported.
                state.joystickAxes.Add((float[])axes.Clone());
            }
            state.acceleration = acceleration;
            // Emptied only after copying, so each edge, scroll and text is reported by exactly one
            // poll.
            pressed.Clear();
            released.Clear();
            scroll = default;
            text = "";
        }
    }
}
