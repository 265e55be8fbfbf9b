using Anvil;

namespace Vorlane.Core
{
    // Fires when the key has been held longer than the hold time: on release, or as soon as
    // the time is up while the key is still down.
    public class IgniterKeyHold : Igniter
    {
        public enum TimeMode
        {
            Game,
            Unscaled,
        }

        public enum ReleaseType
        {
            OnKeyUp,
            OnTimeout,
        }

        public KeyCode keyCode = KeyCode.Space;
        public float holdTime = 0.5f;
        public TimeMode timeMode = TimeMode.Game;
        public ReleaseType execute = ReleaseType.OnKeyUp;

        private readonly KeyHoldTracker tracker = new();

        private void Update()
        {
            float now = timeMode == TimeMode.Unscaled ? Time.unscaledTime : Time.time;
            if (tracker.Step(keyCode, now, holdTime, execute)) ExecuteTrigger();
        }
    }
}
