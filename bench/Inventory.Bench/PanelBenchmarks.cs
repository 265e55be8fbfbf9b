/*
 * Builds an inventory UI in code and measures one add and one removal against it. Setup registers
 * the item database and two panel templates, which Panel, Scroll and Row assemble, then stocks the
 * player and opens the bag list, the chest and the merchant. Registration comes before the service
 * and the panels are used, because resources are found by their path. The open panels and the
 * stock stay in place between benchmark calls, until Cleanup resets the engine.
 */
using Anvil;
using BenchmarkDotNet.Attributes;
using Vorlane.Core;
using Vorlane.Inventory;

namespace Inventory.Bench
{
    // One change to the inventory while the bag's item list, the chest's two columns and the
    // shop's two columns are open over 200 owned items: every column reconciles its rows.
    [MemoryDiagnoser]
    public class PanelBenchmarks
    {
        public const int Items = 200;
        private InventoryManager service = null!;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            FrameworkTypes.Register();
            InventoryTypes.Register();
            var items = Enumerable.Range(1, Items).Select(i =>
            {
                var item = SettingsAsset.CreateInstance<Item>();
                item.name = "Item" + i;
                // The uuid equals the loop number, and later calls name items by it:
                // AddItemToInventory(7, 1) means "Item7".
                item.uuid = i;
                item.itemTypes = 1;
                item.price = 10;
                return item;
            }).ToArray();
            var database = SettingsAsset.CreateInstance<DatabaseInventory>();
            database.inventoryCatalogue.items = items;
            Resources.Register(IDatabase.DATABASE_RESOURCE_PATH + "/" + nameof(DatabaseInventory), database);
            // The callback fills in the fields the panel needs: a scroll area for each of its two
            // columns and a row template for each kind of row.
            Resources.Register(ContainerUIManager.DEFAULT_UI_PATH, Panel<ContainerUIManager>((m, rect) =>
            {
                m.scrollContainer = Scroll(rect);
                m.scrollPlayer = Scroll(rect);
                m.itemUIPrefabContainer = Row<ContainerUIItemBox>();
                m.itemUIPrefabPlayer = Row<ContainerUIItemPlayer>();
            }));
            Resources.Register(MerchantUIManager.DEFAULT_UI_PATH, Panel<MerchantUIManager>((m, rect) =>
            {
                m.scrollMerchant = Scroll(rect);
                m.scrollPlayer = Scroll(rect);
                m.itemUIPrefabSeller = Row<MerchantUIItemSeller>();
                m.itemUIPrefabPlayer = Row<MerchantUIItemPlayer>();
            }));

            service = InventoryManager.Instance!;
            // The player owns 3 of each item, so a column that shows the player's items has 200
            // different ones to go through.
            for (int i = 1; i <= Items; i++) service.AddItemToInventory(i, 3);
            var widget = GameObject.CreateTemplate("Widget", new RectTransform());
            widget.AddComponent<ItemUI>();
            new GameObject("Bag List", new RectTransform()).AddComponent<ItemsListUI>(l => l.prefabItem = widget);

            var chest = new GameObject("Chest").AddComponent<Container>(c => c.gid = "bench-chest");
            // The chest is stocked before it is opened, so its column has all 200 items from the
            // start.
            for (int i = 1; i <= Items; i++) chest.AddItem(i, 2);
            ContainerUIManager.OpenContainer(chest);
            var merchant = SettingsAsset.CreateInstance<Merchant>();
            merchant.uuid = "bench";
            // Each catalogue item becomes one ware, which gives the merchant's column the same 200
            // entries as the others.
            merchant.warehouse.wares = items.Select(i => new Merchant.Ware { item = new ItemHolder(i) }).ToArray();
            MerchantUIManager.OpenMerchant(merchant);
        }

        [GlobalCleanup]
        public void Cleanup() => EngineLoop.Reset();

        // A unit added and taken again: two inventory events, each reconciling every column.
        [Benchmark]
        public int OneChangeWithAllColumnsOpen()
        {
            // Item 7 goes from 3 to 4 and back to 3, so each call starts from the same stock and
            // the item never runs out. Removing more than was added would change the work from
            // call to call.
            service.AddItemToInventory(7, 1);
            return service.SubstractItemFromInventory(7, 1);
        }

        /// <summary>
        /// Makes a panel template with the manager T on its root object. An empty "Root" child is
        /// attached before fill runs, so the columns that fill adds through Scroll come after it
        /// among the children.
        /// </summary>
        private static GameObject Panel<T>(Action<T, RectTransform> fill) where T : Behaviour, new()
        {
            var rect = new RectTransform();
            var root = GameObject.CreateTemplate(typeof(T).Name, rect);
            // The manager has to exist before fill is called, since fill assigns its fields.
            var manager = root.AddComponent<T>();
            GameObject.CreateTemplate("Root", new RectTransform()).transform.SetParent(rect, false);
            fill(manager, rect);
            return root;
        }

        /// <summary>
        /// Builds a column under the given parent, with a content object inside it, and returns the
        /// scroll component that points to that content.
        /// </summary>
        private static ScrollRect Scroll(RectTransform parent)
        {
            var area = GameObject.CreateTemplate("Column", new RectTransform());
            area.transform.SetParent(parent, false);
            var content = GameObject.CreateTemplate("Content", new RectTransform());
            content.transform.SetParent(area.transform, false);
            var scroll = area.AddComponent<ScrollRect>();
            // The cast holds because the content object was created with a RectTransform.
            scroll.content = (RectTransform)content.transform;
            return scroll;
        }

        /// <summary>
        /// A row template is a bare object with just the row component T, without images or texts,
        /// so the benchmark measures rows with no child objects of their own.
        /// </summary>
        private static GameObject Row<T>() where T : Behaviour, new()
        {
            var row = GameObject.CreateTemplate(typeof(T).Name, new RectTransform());
            row.AddComponent<T>();
            return row;
        }
    }
}
