using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Places a copy of the item's world object at a position; the inventory is not touched.
    public class ActionInventoryInstantiate : IAction
    {
        public ItemHolder item = new();
        public TargetPosition target = new();

        public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
        {
            var picked = InventoryActions.Of(item);
            if (picked is null || !picked.prefab.IsAlive()) return true;
            Instantiate(picked.prefab, target.GetPosition(invoker), Quaternion.Identity);
            return true;
        }
    }
}
