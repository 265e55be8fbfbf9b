using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // The "inventory" record and the profile change.
    public partial class InventoryManager
    {
        public const string UNIQUE_NAME = "inventory";

        public virtual string GetUniqueName() => UNIQUE_NAME;

        public virtual Type GetSaveDataType() => typeof(InventorySaveData);

        public virtual object? GetSaveData()
        {
            var record = new InventorySaveData();
            if (!INVENTORY.inventorySettings.saveInventory || playerInventory is null) return record;
            record.playerItemsUUIDS = playerInventory.items.Keys.ToArray();
            record.playerItemsStack = playerInventory.items.Values.ToArray();
            record.playerCurrencyAmount = playerInventory.currencyAmount;
            return record;
        }

        public virtual void ResetData() => playerInventory = new PlayerInventory();

        // A saved record is not trusted: the arrays are read to their common length, and entries
        // naming no catalogue item, repeating an item or holding no units are skipped.
        public virtual void OnLoad(object? generic)
        {
            playerInventory = new PlayerInventory();
            if (generic is not InventorySaveData record || !INVENTORY.inventorySettings.saveInventory) return;
            SetCurrency(record.playerCurrencyAmount);

            var ids = record.playerItemsUUIDS ?? Array.Empty<int>();
            var stacks = record.playerItemsStack ?? Array.Empty<int>();
            int count = Math.Min(ids.Length, stacks.Length);
            int skipped = Math.Max(ids.Length, stacks.Length) - count;
            for (int i = 0; i < count; i++)
            {
                if (!itemsCatalogue.ContainsKey(ids[i]) || stacks[i] <= 0 || playerInventory.items.ContainsKey(ids[i]))
                {
                    skipped++;
                    continue;
                }
                playerInventory.items[ids[i]] = stacks[i];
            }
            if (skipped > 0)
                Log.Warning($"The saved inventory held {skipped} entries that name no item, repeat one or hold no units; they were skipped.", this);
        }

        // A switch to another profile empties the inventory in place, so that its listeners keep
        // hearing and its registration stays; a load that follows refills it. A save to another
        // profile only renames where the same inventory is written, so it keeps everything.
        public virtual void OnChangeProfile(int previous, int next)
        {
            if (SaveLoadManager.IsSaving) return;
            playerInventory = new PlayerInventory();
            eventChangePlayerInventory.Invoke();
            eventChangePlayerCurrency.Invoke();
        }
    }
}
