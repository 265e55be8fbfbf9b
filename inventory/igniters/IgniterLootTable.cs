/*
 * Listens from Start until OnDestroy to the event shared by all loot tables, so it cannot tell
 * which table made the roll.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Inventory
{
    // Fires for every loot roll that drops an item, first storing the item's name and amount.
    public class IgniterLootTable : Igniter
    {
        public VariableProperty storeItemName = new(VariableProperty.GetVarType.GlobalVariable);
        public VariableProperty storeItemAmount = new(VariableProperty.GetVarType.GlobalVariable);

        /// <summary>
        /// A flag is enough, because the event is reached through static methods and there is no
        /// service instance to remember.
        /// </summary>
        private bool subscribed;

        private void Start()
        {
            LootTable.AddListener(OnLoot);
            subscribed = true;
        }

        private void OnDestroy()
        {
            if (isExitingApplication || Application.isQuitting || !subscribed) return;
            LootTable.RemoveListener(OnLoot);
        }

        private void OnLoot(LootTable.LootResult result)
        {
            if (result is null || !result.item.IsAlive()) return;
            // Both variables are written before the trigger runs, so its actions can read the
            // values of this drop.
            storeItemName.Set(result.item.itemName.GetText(), gameObject);
            storeItemAmount.Set((float)result.amount, gameObject);
            ExecuteTrigger(gameObject);
        }
    }
}
