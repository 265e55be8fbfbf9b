/*
 * Asks the table for one result per run and adds it, by uuid and amount, either through the
 * inventory service or to a resolved Container.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Rolls a loot table and gives what drops to the player or to a container.
    public class ActionLootTable : IAction
    {
        public enum LootTarget { PlayerInventory = 0, Container = 1 }

        public LootTable? lootTable;
        public LootTarget target = LootTarget.PlayerInventory;
        public TargetGameObject container = new(TargetGameObject.Target.Invoker);

        public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
        {
            if (!lootTable.IsAlive()) return true;
            var result = lootTable.Get();
            // A roll may yield nothing: no result, no live item or no units all end the action
            // before a receiver is looked up.
            if (result is null || !result.item.IsAlive() || result.amount <= 0) return true;
            if (target == LootTarget.PlayerInventory)
            {
                InventoryActions.Service.OrNull()?.AddItemToInventory(result.item.uuid, result.amount);
                return true;
            }
            // Resolve gives null when the target has no live Container, and the drop is then lost
            // without a message.
            IActionContainer.Resolve(container, invoker)?.AddItem(result.item.uuid, result.amount);
            return true;
        }
    }
}
