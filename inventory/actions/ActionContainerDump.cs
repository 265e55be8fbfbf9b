/*
 * Takes the player's items out one uuid at a time; without a container or a live service nothing
 * moves.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Moves everything the player owns into the container.
    public class ActionContainerDump : IAction
    {
        public TargetGameObject container = new(TargetGameObject.Target.Invoker);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var found = IActionContainer.Resolve(container, target);
            var service = InventoryActions.Service;
            if (found is null || !service.IsAlive()) return true;
            // Copies the keys first, because removals may change the dictionary during the loop.
            foreach (int uuid in service.playerInventory.items.Keys.ToArray())
            {
                int removed = service.SubstractItemFromInventory(uuid, InventoryActions.Owned(service, uuid));
                // Adds the count the removal returned, not the count asked for.
                found.AddItem(uuid, removed);
            }
            return true;
        }
    }
}
