/*
 * Passes the picked item's uuid to SelectedItemUI; with no item set, the current selection stays.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Shows the item on every selected-item box.
    public class ActionSelectItem : IAction
    {
        public ItemHolder item = new();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var picked = InventoryActions.Of(item);
            if (picked is not null) SelectedItemUI.Select(picked.uuid);
            return true;
        }
    }
}
