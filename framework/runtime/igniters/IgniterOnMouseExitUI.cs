using Anvil;

namespace Vorlane.Core
{
    // Fires when the UI pointer leaves the object.
    public class IgniterOnMouseExitUI : Igniter, IPointerExitHandler
    {
        private void Start() => EventSystemManager.Instance.OrNull()?.Wakeup();

        public void OnPointerExit(PointerEventData eventData) => ExecuteTrigger();
    }
}
