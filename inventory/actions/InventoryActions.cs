using Anvil;

namespace Vorlane.Inventory
{
    // Lookups the inventory actions and conditions share; none of them logs.
    internal static class InventoryActions
    {
        public static InventoryManager? Service => InventoryManager.Instance;

        // The picked item, when it is set and alive.
        public static Item? Of(ItemHolder? holder) => holder?.item is { } item && item.IsAlive() ? item : null;

        // The player's owned units of the item, without the catalogue's error for unknown ids.
        public static int Owned(InventoryManager service, int uuid) => service.playerInventory.items.GetValueOrDefault(uuid);
    }
}
