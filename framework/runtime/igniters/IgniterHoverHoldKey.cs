using Anvil;

namespace Vorlane.Core
{
    // Fires when the key has been held longer than the hold time while the pointer hovers the
    // object's collider; leaving the object drops the press.
    public class IgniterHoverHoldKey : Igniter
    {
        public KeyCode keyCode = KeyCode.E;
        public float holdTime = 0.5f;
        public IgniterKeyHold.TimeMode timeMode = IgniterKeyHold.TimeMode.Game;
        public IgniterKeyHold.ReleaseType execute = IgniterKeyHold.ReleaseType.OnKeyUp;

        private readonly KeyHoldTracker tracker = new();
        private bool hovering;

        private void OnMouseEnter() => hovering = true;

        private void OnMouseExit()
        {
            hovering = false;
            tracker.Cancel();
        }

        private void Update()
        {
            if (!hovering) return;
            float now = timeMode == IgniterKeyHold.TimeMode.Unscaled ? Time.unscaledTime : Time.time;
            if (tracker.Step(keyCode, now, holdTime, execute)) ExecuteTrigger();
        }
    }
}
