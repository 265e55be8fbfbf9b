/*
 * Sends one of three inventory changes to the service by the item's uuid, after checking that both
 * the item and the service exist.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Adds or removes units of an item, or uses one on the player.
    public class ActionInventoryItem : IAction
    {
        public enum Operation { Add = 0, Substract = 1, Consume = 2 }

        public Operation operation = Operation.Add;
        public ItemHolder itemHolder = new();
        /// <summary>
        /// Read by Add and Substract only; Consume passes no amount.
        /// </summary>
        public int amount = 1;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var item = InventoryActions.Of(itemHolder);
            var service = InventoryActions.Service;
            if (item is null || !service.IsAlive()) return true;
            switch (operation)
            {
                case Operation.Add: service.AddItemToInventory(item.uuid, amount); break;
                case Operation.Substract: service.SubstractItemFromInventory(item.uuid, amount); break;
                case Operation.Consume: service.ConsumeItem(item.uuid, null); break;
            }
            // The service's answers are not read, so a change that it turned down ends here just
            // like one that it made.
            return true;
        }
    }
}
