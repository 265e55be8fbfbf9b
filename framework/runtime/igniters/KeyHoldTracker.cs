using Anvil;

namespace Vorlane.Core
{
    // One key press followed for the hold igniters: a press fires at most once, either when
    // released after the hold time or as soon as the hold time has passed.
    internal sealed class KeyHoldTracker
    {
        private const float NO_PRESS = -9999f;

        private float pressTime = NO_PRESS;
        private bool tracking;

        // One frame's step; true when the hold fires in this frame.
        public bool Step(KeyCode key, float now, float holdTime, IgniterKeyHold.ReleaseType execute)
        {
            bool fire = false;
            if (tracking && now > pressTime + holdTime)
            {
                bool done = execute == IgniterKeyHold.ReleaseType.OnTimeout ? TouchControls.GetKey(key) : TouchControls.GetKeyUp(key);
                if (done)
                {
                    tracking = false;
                    fire = true;
                }
            }
            if (TouchControls.GetKeyDown(key))
            {
                pressTime = now;
                tracking = true;
            }
            if (TouchControls.GetKeyUp(key)) tracking = false;
            return fire;
        }

        public void Cancel() => tracking = false;
    }
}
