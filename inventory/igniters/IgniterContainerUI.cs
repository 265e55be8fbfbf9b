/*
 * Links a trigger to the container panel by listening to the inventory service's event from Start
 * until OnDestroy. OnPanel lets through only the direction chosen in detect.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Fires when the container panel opens or closes, with the container's object as invoker.
    public class IgniterContainerUI : Igniter
    {
        public PanelDetection detect = PanelDetection.OnOpen;

        private InventoryManager? subscribed;

        private void Start()
        {
            subscribed = InventoryManager.Instance;
            subscribed.OrNull()?.eventContainerUI.AddListener(OnPanel);
        }

        private void OnDestroy()
        {
            // The service remembered in Start is used, so the listener is removed from the same
            // object it was added to.
            if (Application.isQuitting || !subscribed.IsAlive()) return;
            subscribed.eventContainerUI.RemoveListener(OnPanel);
        }

        private void OnPanel(bool open, GameObject? container)
        {
            if (PanelEvents.Matches(detect, open)) ExecuteTrigger(container);
        }
    }
}
