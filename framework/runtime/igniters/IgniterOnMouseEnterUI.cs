using Anvil;

namespace Vorlane.Core
{
    // Fires when the UI pointer enters the object.
    public class IgniterOnMouseEnterUI : Igniter, IPointerEnterHandler
    {
        private void Start() => EventSystemManager.Instance.OrNull()?.Wakeup();

        public void OnPointerEnter(PointerEventData eventData) => ExecuteTrigger();
    }
}
