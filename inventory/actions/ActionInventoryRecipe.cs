/*
 * Hands the uuids of two picked items to the service's UseRecipe, item1 first, and does nothing
 * unless both items are set and the service is there.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Crafts from the pair of items.
    public class ActionInventoryRecipe : IAction
    {
        public ItemHolder item1 = new();
        public ItemHolder item2 = new();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var a = InventoryActions.Of(item1);
            var b = InventoryActions.Of(item2);
            if (a is not null && b is not null) InventoryActions.Service.OrNull()?.UseRecipe(a.uuid, b.uuid);
            return true;
        }
    }
}
