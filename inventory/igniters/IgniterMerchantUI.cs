/*
 * Follows the inventory service's merchant panel event from Start until OnDestroy, and runs the
 * trigger when the state matches detect. The event names no merchant, so the invoker is this
 * trigger's own object.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Fires when the merchant panel opens or closes.
    public class IgniterMerchantUI : Igniter
    {
        public PanelDetection detect = PanelDetection.OnOpen;

        private InventoryManager? subscribed;

        private void Start()
        {
            subscribed = InventoryManager.Instance;
            subscribed.OrNull()?.eventMerchantUI.AddListener(OnPanel);
        }

        private void OnDestroy()
        {
            if (Application.isQuitting || !subscribed.IsAlive()) return;
            subscribed.eventMerchantUI.RemoveListener(OnPanel);
        }

        private void OnPanel(bool open)
        {
            if (PanelEvents.Matches(detect, open)) ExecuteTrigger(gameObject);
        }
    }
}
