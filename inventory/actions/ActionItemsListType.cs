using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Sets which item types a list of the player's items shows.
    public class ActionItemsListType : IAction
    {
        public ItemsListUI? itemsListUI;
        [InventoryMultiItemType] public int itemTypes = -1;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (itemsListUI.IsAlive()) itemsListUI.SetItemTypes(itemTypes);
            return true;
        }
    }
}
