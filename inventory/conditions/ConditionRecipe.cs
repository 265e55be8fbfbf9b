/*
 * Looks up the ids of the two picked items as a pair among the service's recipes; either order
 * matches, because the recipe key is unordered. An empty pick gives false.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Holds when a recipe exists for the pair of items.
    public class ConditionRecipe : ICondition
    {
        public ItemHolder item1 = new();
        public ItemHolder item2 = new();

        public override bool Check()
        {
            var a = InventoryActions.Of(item1);
            var b = InventoryActions.Of(item2);
            var service = InventoryActions.Service;
            return a is not null && b is not null && service.IsAlive() && service.ExistsRecipe(a.uuid, b.uuid);
        }
    }
}
