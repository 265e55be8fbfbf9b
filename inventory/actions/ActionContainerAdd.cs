/*
 * Looks up the container and the item and, when both are found, adds the amount evaluated for the
 * target; with either missing nothing is added, and the result is still true.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Inventory
{
    // Puts units of an item into the container.
    public class ActionContainerAdd : IActionContainer
    {
        public ItemHolder item = new();
        public NumberProperty amount = new(1f);

        public override bool InstantExecute(GameObject? target, Vorlane.Core.IAction?[] actions, int index)
        {
            var found = GetContainer(target);
            var picked = InventoryActions.Of(item);
            if (found is not null && picked is not null) found.AddItem(picked.uuid, amount.GetInt(target));
            return true;
        }
    }
}
