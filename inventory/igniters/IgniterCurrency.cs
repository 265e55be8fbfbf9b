/*
 * Runs its trigger on each currency event the inventory service raises between Start and
 * OnDestroy. The event carries no amount, and it is also raised by a write that leaves the
 * currency unchanged.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Fires when the player's currency changes, with the player as the invoker.
    public class IgniterCurrency : Igniter
    {
        private InventoryManager? subscribed;

        private void Start()
        {
            subscribed = InventoryManager.Instance;
            subscribed.OrNull()?.eventChangePlayerCurrency.AddListener(OnChange);
        }

        private void OnDestroy()
        {
            if (isExitingApplication || Application.isQuitting || !subscribed.IsAlive()) return;
            subscribed.eventChangePlayerCurrency.RemoveListener(OnChange);
        }

        /// <summary>
        /// This trigger's own object stands in when PlayerObject gives null.
        /// </summary>
        private void OnChange() => ExecuteTrigger(InventoryManager.PlayerObject() ?? gameObject);
    }
}
