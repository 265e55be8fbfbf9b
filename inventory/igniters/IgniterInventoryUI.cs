/*
 * Listens to the inventory service's panel event from Start until OnDestroy, and runs the trigger
 * when the reported state matches detect.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Fires when the inventory panel opens or closes (animated panels only).
    public class IgniterInventoryUI : Igniter
    {
        public PanelDetection detect = PanelDetection.OnOpen;

        private InventoryManager? subscribed;

        private void Start()
        {
            subscribed = InventoryManager.Instance;
            subscribed.OrNull()?.eventInventoryUI.AddListener(OnPanel);
        }

        private void OnDestroy()
        {
            if (Application.isQuitting || !subscribed.IsAlive()) return;
            subscribed.eventInventoryUI.RemoveListener(OnPanel);
        }

        private void OnPanel(bool open)
        {
            // The event passes only the open state, so the invoker is looked up here: the player,
            // or this object when PlayerObject gives null.
            if (PanelEvents.Matches(detect, open)) ExecuteTrigger(InventoryManager.PlayerObject() ?? gameObject);
        }
    }
}
