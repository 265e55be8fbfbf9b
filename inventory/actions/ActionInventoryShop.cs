/*
 * Trades through the service by uuid and amount, once the item and the service are known to exist.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Buys or sells units of an item at the plain price, with no merchant.
    public class ActionInventoryShop : IAction
    {
        public enum ShopAction { Buy = 0, Sell = 1 }

        public ShopAction action = ShopAction.Buy;
        public ItemHolder item = new();
        public int amount = 1;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var picked = InventoryActions.Of(item);
            var service = InventoryActions.Service;
            if (picked is null || !service.IsAlive()) return true;
            // The null stands in the merchant's place, which is what makes this a trade without
            // one; the outcome is not read, so true does not mean that the trade went through.
            if (action == ShopAction.Buy) service.BuyItem(picked.uuid, amount, null);
            else service.SellItem(picked.uuid, amount, null);
            return true;
        }
    }
}
