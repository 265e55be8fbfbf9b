using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Holds when the player owns at least `minAmount` units of the item.
    public class ConditionItem : ICondition
    {
        public ItemHolder item = new();
        public int minAmount;

        public override bool Check()
        {
            var picked = InventoryActions.Of(item);
            var service = InventoryActions.Service;
            return picked is not null && service.IsAlive() && InventoryActions.Owned(service, picked.uuid) >= minAmount;
        }
    }
}
