using Anvil;

namespace Vorlane.Core
{
    // Base of the click igniters: a UI click on the object with the igniter's button fires,
    // or, for double clicks, a click within half a second of the recorded one.
    public abstract class IgniterMouseClick : Igniter, IPointerClickHandler
    {
        public enum ClickType
        {
            SingleClick,
            DoubleClick,
        }

        private const float DOUBLE_CLICK_TIME = 0.5f;

        public ClickType clickType = ClickType.SingleClick;

        private float clickTime = -100f;

        protected abstract InputButton button { get; }

        private void Start() => EventSystemManager.Instance.OrNull()?.Wakeup();

        public void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button != button) return;
            if (clickType == ClickType.SingleClick)
            {
                ExecuteTrigger();
                return;
            }
            // A firing click keeps the recorded time, so quick further clicks fire again.
            if (Time.time - clickTime < DOUBLE_CLICK_TIME) ExecuteTrigger();
            else clickTime = Time.time;
        }
    }
}
