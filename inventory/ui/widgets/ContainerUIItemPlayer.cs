/*
 * Shows one item the player owns and moves a unit of it into the open container on each click. The
 * amount is read from the inventory at each redraw, not stored in the row.
 */
using Anvil;

namespace Vorlane.Inventory
{
    // A row of the player's column of the container panel: a click puts one unit in.
    public class ContainerUIItemPlayer : IContainerUIItem
    {
        public override void Setup(ContainerUIManager manager, object? entry)
        {
            base.Setup(manager, entry);
            item = entry as Item;
            UpdateUI();
        }

        public override int GetAmount()
        {
            var service = InventoryManager.Instance;
            return item.IsAlive() && service.IsAlive() ? service.GetInventoryAmountOfItem(item.uuid) : 0;
        }

        public override void OnClickButton()
        {
            var service = InventoryManager.Instance;
            var manager = containerUIManager;
            if (!item.IsAlive() || !service.IsAlive() || !manager.IsAlive()) return;
            int uuid = item.uuid;
            int removed = service.SubstractItemFromInventory(uuid, 1);
            // The unit must leave the inventory before the container gains it. When nothing was
            // removed, the click ends here and no unit is created.
            if (removed < 1) return;
            if (manager.currentContainer.IsAlive()) manager.currentContainer.AddItem(uuid, removed);
            manager.UpdateItems();
            // Raised last, so listeners run after both stores and the panel have been updated.
            manager.onAdd.Invoke(uuid);
        }
    }
}
