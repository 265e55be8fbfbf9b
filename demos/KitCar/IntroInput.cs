/*
 * Merges scripted keys into the polled input, working out presses and releases by comparing the
 * script's keys now with those of the previous poll, until a real key ends the script for good.
 */
using Anvil;

namespace Demos.KitCar
{
    // Passes the devices' input through and, until the player presses the first key, adds the
    // keys a scripted drive holds at the current time.
    public sealed class IntroInput : IInputSource
    {
        private readonly IInputSource inner;
        private readonly Func<float, IEnumerable<KeyCode>> script;
        private readonly HashSet<KeyCode> lastHeld = new();
        private readonly Func<float> clock;

        public IntroInput(IInputSource inner, Func<float> clock, Func<float, IEnumerable<KeyCode>> script)
        {
            this.inner = inner;
            this.clock = clock;
            this.script = script;
        }

        public IInputSource devices => inner;

        public bool over { get; private set; }

        public void Poll(RawInput state)
        {
            inner.Poll(state);
            if (over) return;
            // This must run before scripted keys are added; a key still in the state from an
            // earlier poll would also count as the player's.
            if (state.held.Count > 0 || state.pressedSincePoll.Count > 0) { over = true; return; }
            var now = new HashSet<KeyCode>(script(clock()));
            foreach (var key in now)
            {
                state.held.Add(key);
                if (!lastHeld.Contains(key)) state.pressedSincePoll.Add(key);
            }
            // If W was held at the last poll and the script no longer yields it, W is reported as
            // released once.
            foreach (var key in lastHeld)
                if (!now.Contains(key)) state.releasedSincePoll.Add(key);
            lastHeld.Clear();
            lastHeld.UnionWith(now);
        }
    }
}
