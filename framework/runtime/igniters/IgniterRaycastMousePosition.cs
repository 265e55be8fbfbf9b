using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires on a UI click on the object with the chosen button; the world point the pointer
    // ray hit is stored first.
    public class IgniterRaycastMousePosition : Igniter, IPointerClickHandler
    {
        public InputButton mouseButton = InputButton.Left;
        public VariableProperty storeWorldPosition = new(VariableProperty.GetVarType.GlobalVariable);

        private void Start() => EventSystemManager.Instance.OrNull()?.Wakeup();

        public void OnPointerClick(PointerEventData eventData)
        {
            if (eventData.button != mouseButton) return;
            storeWorldPosition?.Set(eventData.pointerCurrentRaycast.worldPosition, gameObject);
            ExecuteTrigger();
        }
    }
}
