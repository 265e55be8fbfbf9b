using Anvil;

namespace Vorlane.Inventory
{
    // Moves the container's items into the player's inventory; what does not fit stays.
    public class ActionContainerRetrieve : IActionContainer
    {
        public override bool InstantExecute(GameObject? target, Vorlane.Core.IAction?[] actions, int index)
        {
            var found = GetContainer(target);
            var service = InventoryActions.Service;
            if (found is not null && service.IsAlive()) ContainerUIManager.MoveAllToPlayer(found, service);
            return true;
        }
    }
}
