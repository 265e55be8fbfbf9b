using Anvil;

namespace Vorlane.Core
{
    // Base of the mouse-hold igniters: a UI press on the object with the igniter's button held
    // longer than the hold time fires on release or as soon as the time is up.
    public abstract class IgniterMouseHold : Igniter, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
    {
        public enum ReleaseType
        {
            OnMouseUp,
            OnTimeout,
        }

        public float holdTime = 0.5f;
        public ReleaseType execute = ReleaseType.OnMouseUp;

        private float pressTime = -999f;
        private bool tracking;

        protected abstract int mouseButton { get; }

        private void Start() => EventSystemManager.Instance.OrNull()?.Wakeup();

        public void OnPointerDown(PointerEventData eventData)
        {
            if ((int)eventData.button != mouseButton) return;
            tracking = true;
            pressTime = Time.time;
        }

        public void OnPointerExit(PointerEventData eventData) => tracking = false;

        public void OnPointerUp(PointerEventData eventData)
        {
            if ((int)eventData.button != mouseButton || !tracking) return;
            tracking = false;
            if (execute == ReleaseType.OnMouseUp && Time.time - pressTime > holdTime) ExecuteTrigger();
        }

        private void Update()
        {
            if (execute != ReleaseType.OnTimeout || !tracking || !TouchControls.GetMouseButton(mouseButton)) return;
            if (Time.time - pressTime <= holdTime) return;
            tracking = false;
            ExecuteTrigger();
        }
    }
}
