/*
 * Keeps the inventory module's configuration in one asset: a catalogue of items, recipes and item
 * types, and a group of settings. Load fetches the asset, and the other public methods turn its
 * catalogue into lists of items or types. Position carries meaning in these results: suggestions
 * are catalogue indexes, and the type arrays keep one entry per catalogue type.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Inventory
{
    // The inventory module's settings asset: the item catalogue and the module's settings.
    public class DatabaseInventory : IDatabase
    {
        [Serializable]
        public class InventoryCatalogue
        {
            public Item[] items = Array.Empty<Item>();
            public Recipe[] recipes = Array.Empty<Recipe>();
            /// <summary>
            /// Creates a separate ItemType for each of the 32 places, since a type's position here
            /// is also its bit in an item's mask.
            /// </summary>
            public ItemType[] itemTypes = Enumerable.Range(0, ItemType.MAX).Select(_ => new ItemType()).ToArray();
        }

        [Serializable]
        public class InventorySettings
        {
            public GameObject? merchantUIPrefab;
            public GameObject? containerUIPrefab;
            public GameObject? inventoryUIPrefab;
            public bool onDragGrabItem = true;
            public bool saveInventory = true;
            public Texture2D? cursorDrag;
            public System.Numerics.Vector2 cursorDragHotspot;
            public bool pauseTimeOnUI;
            public bool canDropItems = true;
            public float dropItemMaxDistance = 2f;
            public bool limitInventoryWeight;
            public NumberProperty? maxInventoryWeight = new(100f);
        }

        public InventoryCatalogue inventoryCatalogue = new();
        public InventorySettings inventorySettings = new();

        public static DatabaseInventory Load() => LoadDatabase<DatabaseInventory>()!;

        // Catalogue positions of the items whose name holds the hint, or failing that whose
        // description does; case does not matter.
        public List<int> GetItemSuggestions(string hint)
        {
            string needle = (hint ?? "").ToLowerInvariant();
            var items = inventoryCatalogue.items ?? Array.Empty<Item>();
            var byName = Matches(items, needle, item => item.itemName);
            // A single name match is enough to leave out items that match by description alone;
            // the two searches are not merged.
            return byName.Count > 0 ? byName : Matches(items, needle, item => item.itemDescription);
        }

        public string[] GetItemTypesNames()
        {
            var types = inventoryCatalogue.itemTypes ?? Array.Empty<ItemType>();
            // GetText is used only while playing; otherwise the stored content is read directly. A
            // null type still yields an entry, so index i remains type i.
            return types.Select(t => t is null ? "" : Application.isPlaying ? t.name.GetText() : t.name.content).ToArray();
        }

        public string[] GetItemTypesIDs()
        {
            var types = inventoryCatalogue.itemTypes ?? Array.Empty<ItemType>();
            // An id of a and a name of b give a/b; a null type gives just the slash and keeps its
            // place.
            return types.Select(t => t is null ? "/" : t.id + "/" + t.name.content).ToArray();
        }

        private static List<int> Matches(Item[] items, string needle, Func<Item, Localization.LocString?> text)
        {
            var found = new List<int>();
            for (int i = 0; i < items.Length; i++)
            {
                var item = items[i];
                // Skipped entries still advance i, so the numbers collected are positions in the
                // full array.
                if (!item.IsAlive()) continue;
                string content = text(item)?.content ?? "";
                if (content.ToLowerInvariant().Contains(needle)) found.Add(i);
            }
            return found;
        }
    }
}
