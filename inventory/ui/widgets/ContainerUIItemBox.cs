/*
 * Shows one stack of the open container and moves a unit from it to the player on each click.
 * Setup resolves the container entry to a catalogue item, and OnClickButton updates the inventory,
 * the container and the panel in that order.
 */
using Anvil;

namespace Vorlane.Inventory
{
    // A row of the container's column: a click takes one unit into the player's inventory.
    public class ContainerUIItemBox : IContainerUIItem
    {
        public Container.ItemData? containerData;

        public override void Setup(ContainerUIManager manager, object? entry)
        {
            base.Setup(manager, entry);
            containerData = entry as Container.ItemData;
            var service = InventoryManager.Instance;
            // A uuid the catalogue does not know leaves `item` null, and then the row is not
            // redrawn and clicks do nothing.
            item = containerData is not null && service.IsAlive() && service.itemsCatalogue.TryGetValue(containerData.uuid, out var found) ? found : null;
            UpdateUI();
        }

        public override int GetAmount() => containerData?.amount ?? 0;

        public override void OnClickButton()
        {
            var service = InventoryManager.Instance;
            var manager = containerUIManager;
            if (!item.IsAlive() || !service.IsAlive() || !manager.IsAlive()) return;
            int added = service.AddItemToInventory(item.uuid, 1);
            // The inventory goes first and the container loses only what was accepted, so a
            // refused unit stays in the container.
            if (added < 1) return;
            int uuid = item.uuid;
            if (manager.currentContainer.IsAlive()) manager.currentContainer.RemoveItem(uuid, added);
            manager.UpdateItems();
            manager.onRemove.Invoke(uuid);
        }
    }
}
