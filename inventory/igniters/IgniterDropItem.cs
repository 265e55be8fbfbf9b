using Anvil;

namespace Vorlane.Inventory
{
    // Fires when the given item is dropped on its object; the item is not used.
    public class IgniterDropItem : IgniterDropToConsume
    {
        public ItemHolder item = new();

        public override void OnDrop(Item? item)
        {
            var wanted = this.item?.item;
            if (!item.IsAlive() || !wanted.IsAlive() || item.uuid != wanted.uuid) return;
            ExecuteTrigger(gameObject);
        }
    }
}
