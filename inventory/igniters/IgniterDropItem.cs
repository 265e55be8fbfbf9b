using Anvil;

namespace Vorlane.Inventory
{
    // Fires when the given item is dropped on its object; the item is not used.
    public class IgniterDropItem : IgniterDropToConsume
    {
        public Item? item;

        public override void OnDrop(Item? item)
        {
            if (!item.IsAlive() || !this.item.IsAlive() || item.uuid != this.item.uuid) return;
            ExecuteTrigger(gameObject);
        }
    }
}
