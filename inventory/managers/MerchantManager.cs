/*
 * Keeps a remaining count per merchant and item in wares, keyed by both ids. Queries and purchases
 * go through Entry, which returns the stored count or creates one from the merchant's warehouse on
 * the first request; after that the warehouse is not consulted for the pair until ResetData or
 * OnLoad replaces the table. InventoryManager carries out the trades, and a purchase then lowers
 * the count here.
 */
using System.Globalization;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Tracks how many of each limited ware each merchant has left and saves it as "merchant".
    // A sale never restocks; a purchase that only partly fits lowers the stock by the units added.
    public class MerchantManager : Singleton<MerchantManager>, IGameSave
    {
        /// <summary>
        /// An ordinary large count, so the stock test in BuyFromMerchant needs no special case for
        /// it.
        /// </summary>
        public const int UNLIMITED = int.MaxValue;
        /// <summary>
        /// Being negative, it fails the stock test for any positive amount: −1 − 1 is below 0.
        /// </summary>
        public const int NOT_SOLD = -1;

        [Serializable]
        public class MerchantSaveData
        {
            public List<MerchantData> warehouses = new();
        }

        public Dictionary<string, MerchantData> wares = new();

        protected override void OnCreate()
        {
            var saves = SaveLoadManager.Instance;
            if (saves.IsAlive()) saves.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }

        public static string GetKey(string merchantID, string itemID) => string.Format("{0}:{1}", merchantID, itemID);

        /// <summary>
        /// Culture-invariant text, because the id becomes part of a saved key that must still match
        /// under another language setting.
        /// </summary>
        private static string Id(int uuid) => uuid.ToString(CultureInfo.InvariantCulture);

        public int GetMerchantAmount(Merchant? merchant, Item? item)
        {
            if (!merchant.IsAlive() || !item.IsAlive()) return NOT_SOLD;
            return Entry(merchant, item).remainingAmount;
        }

        public bool BuyFromMerchant(Merchant? merchant, Item? item, int buyAmount)
        {
            if (!merchant.IsAlive() || !item.IsAlive() || buyAmount <= 0) return false;
            var entry = Entry(merchant, item);
            if ((long)entry.remainingAmount - buyAmount < 0) return false;

            var service = InventoryManager.Instance;
            if (!service.IsAlive()) return false;
            // BuyItem answers only yes or no, so the units received are measured from the owned
            // count before and after. With 5 in stock, 4 requested and room for 3, the stock drops
            // to 2.
            int before = service.GetInventoryAmountOfItem(item.uuid);
            if (!service.BuyItem(item.uuid, buyAmount, merchant)) return false;
            int added = Math.Max(0, service.GetInventoryAmountOfItem(item.uuid) - before);
            entry.remainingAmount -= added;
            return true;
        }

        public bool SellToMerchant(Merchant? merchant, Item? item, int sellAmount)
        {
            // The merchant is not checked here; SellItem receives it as given, null included.
            var service = InventoryManager.Instance;
            return item.IsAlive() && service.IsAlive() && service.SellItem(item.uuid, sellAmount, merchant);
        }

        private MerchantData Entry(Merchant merchant, Item item)
        {
            string key = GetKey(merchant.uuid, Id(item.uuid));
            if (wares.TryGetValue(key, out var entry)) return entry;
            entry = new MerchantData { merchantID = merchant.uuid, itemID = Id(item.uuid), remainingAmount = Stock(merchant, item) };
            wares[key] = entry;
            return entry;
        }

        // The first ware of the item decides; a limited ware of −1 reads as no match.
        private static int Stock(Merchant merchant, Item item)
        {
            foreach (var ware in merchant.warehouse?.wares ?? Array.Empty<Merchant.Ware>())
            {
                var held = ware?.item?.item;
                if (!held.IsAlive() || held.uuid != item.uuid) continue;
                if (!ware!.limitAmount) return UNLIMITED;
                // The search goes on from here: wares of one item limited to −1 and then to 4 give
                // 4.
                if (ware.maxAmount == NOT_SOLD) continue;
                return ware.maxAmount;
            }
            return NOT_SOLD;
        }

        // ---- record ----

        public string GetUniqueName() => "merchant";

        public Type GetSaveDataType() => typeof(MerchantSaveData);

        public object? GetSaveData() => new MerchantSaveData { warehouses = wares.Values.ToList() };

        public void ResetData() => wares = new Dictionary<string, MerchantData>();

        public void OnLoad(object? generic)
        {
            // Emptied before the check, so an absent or foreign record leaves no old stock behind
            // and counts are drawn anew from the warehouses.
            wares = new Dictionary<string, MerchantData>();
            if (generic is not MerchantSaveData record || record.warehouses is null) return;
            int skipped = 0;
            foreach (var entry in record.warehouses)
            {
                if (entry is null || entry.merchantID is null || entry.itemID is null)
                {
                    skipped++;
                    continue;
                }
                // The key is rebuilt from the two ids, and for a repeated pair the first entry
                // stays.
                wares.TryAdd(GetKey(entry.merchantID, entry.itemID), entry);
            }
            if (skipped > 0) Log.Warning($"The saved merchant stock held {skipped} empty entries; they were skipped.", this);
        }
    }
}
