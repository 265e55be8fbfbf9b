using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Fires when an item widget is dropped on its object, and uses the item on that object
    // first (whether or not the use succeeds).
    public class IgniterDropToConsume : Igniter
    {
        public virtual void OnDrop(Item? item)
        {
            if (!item.IsAlive()) return;
            InventoryManager.Instance.OrNull()?.ConsumeItem(item.uuid, gameObject);
            ExecuteTrigger(gameObject);
        }
    }
}
