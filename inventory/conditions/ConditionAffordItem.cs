using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Holds when the player can pay for `amount` units at the plain price and has room for
    // them under the item's stack; both sums are taken in 64 bits.
    public class ConditionAffordItem : ICondition
    {
        public ItemHolder item = new();
        public int amount = 1;

        public override bool Check()
        {
            var picked = InventoryActions.Of(item);
            var service = InventoryActions.Service;
            if (picked is null || !service.IsAlive()) return false;
            long cost = (long)picked.price * amount;
            long owned = InventoryActions.Owned(service, picked.uuid);
            return service.GetCurrency() >= cost && owned + amount <= picked.maxStack;
        }
    }
}
