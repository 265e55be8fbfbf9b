/*
 * Looks up the container and the item and, when both are found, removes the amount evaluated for
 * the target; with either missing nothing is removed, and the result is still true.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Inventory
{
    // Takes units of an item out of the container.
    public class ActionContainerRemove : IActionContainer
    {
        public ItemHolder item = new();
        public NumberProperty amount = new(1f);

        public override bool InstantExecute(GameObject? target, Vorlane.Core.IAction?[] actions, int index)
        {
            var found = GetContainer(target);
            var picked = InventoryActions.Of(item);
            if (found is not null && picked is not null) found.RemoveItem(picked.uuid, amount.GetInt(target));
            return true;
        }
    }
}
