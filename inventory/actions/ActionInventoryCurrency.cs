/*
 * Passes the set amount unchanged to the inventory service, which does the sum.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Adds to or takes from the player's currency.
    public class ActionInventoryCurrency : IAction
    {
        public enum Operation { Add = 0, Substract = 1 }

        public Operation operation = Operation.Add;
        public int amount;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var service = InventoryActions.Service;
            // Without a live service the currency stays untouched, yet the action returns true as
            // it does after a change.
            if (!service.IsAlive()) return true;
            if (operation == Operation.Add) service.AddCurrency(amount);
            else service.SubstractCurrency(amount);
            return true;
        }
    }
}
