/*
 * Gives a test its own engine and an inventory database built from lists the test fills. The
 * constructor registers a factory for the database, and the Item, Recipe and List helpers create
 * the assets that go into it. The factory reads the lists and the settings when it runs, so a test
 * must finish its catalogue and settings before it first touches Service. The shared notes object
 * carries what the recorded actions did back to the test.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;
using Vorlane.Localization;

namespace Inventory.Tests
{
    // A fresh engine with a small DatabaseInventory that each test fills before first use.
    public abstract class InventoryFixture : IDisposable
    {
        protected readonly List<Item> items = new();
        protected readonly List<Recipe> recipeList = new();
        protected readonly Notes notes = new();
        protected DatabaseInventory.InventorySettings settings = new();

        protected InventoryFixture()
        {
            // The reset comes before the registrations so that it cannot undo them.
            EngineLoop.Reset();
            FrameworkTypes.Register();
            InventoryTypes.Register();
            Resources.Register(IDatabase.DATABASE_RESOURCE_PATH + "/" + nameof(DatabaseInventory), () =>
            {
                var database = SettingsAsset.CreateInstance<DatabaseInventory>();
                // ToArray takes a snapshot, so an item created after the factory has run is
                // missing from this catalogue.
                database.inventoryCatalogue.items = items.ToArray();
                database.inventoryCatalogue.recipes = recipeList.ToArray();
                database.inventorySettings = settings;
                return database;
            });
        }

        public virtual void Dispose() => EngineLoop.Reset();

        protected static InventoryManager Service => InventoryManager.Instance!;

        /// <summary>
        /// The defaults keep limits out of a test's way: no price, no weight and stacks of 99.
        /// Items keep their creation order, which decides the one that survives when two share a
        /// uuid.
        /// </summary>
        protected Item Item(int uuid, string name = "", int price = 0, int maxStack = 99, float weight = 0f, int types = 0,
            bool equipable = false, bool fillAllTypes = false)
        {
            var item = SettingsAsset.CreateInstance<Item>();
            item.name = name.Length > 0 ? name : "Item" + uuid;
            item.uuid = uuid;
            item.itemName = new LocString(item.name);
            item.price = price;
            item.maxStack = maxStack;
            item.weight = weight;
            item.itemTypes = types;
            item.equipable = equipable;
            item.fillAllTypes = fillAllTypes;
            items.Add(item);
            return item;
        }

        protected Recipe Recipe(Item a, int amountA, Item b, int amountB, IActionsList? list = null)
        {
            var recipe = SettingsAsset.CreateInstance<Recipe>();
            recipe.name = a.name + "+" + b.name;
            recipe.itemToCombineA = new ItemHolder(a);
            recipe.amountA = amountA;
            recipe.itemToCombineB = new ItemHolder(b);
            recipe.amountB = amountB;
            recipe.actionsList = list;
            recipeList.Add(recipe);
            return recipe;
        }

        protected static GameObject Player(string name = "Player")
        {
            var player = new GameObject(name);
            player.AddComponent<HookPlayer>();
            return player;
        }

        // A template whose list records `label`; with frames > 0 it waits that long in between.
        protected IActionsList List(string label, int frames = 0)
        {
            // The template needs the Actions component as well as the list: an item whose template
            // has the list alone is refused on use.
            var template = GameObject.CreateTemplate("List " + label);
            var action = template.AddComponent<RecordAction>(a => { a.label = label; a.frames = frames; a.notes = notes; });
            var list = template.AddComponent<IActionsList>(l => l.actions = new IAction?[] { action });
            template.AddComponent<Actions>(a => a.actionsList = list);
            return list;
        }

        /// <summary>
        /// A frame lasts 0.02 seconds, so three frames advance the engine by 0.06 seconds.
        /// </summary>
        protected static void Frames(int count = 1) => EngineLoop.RunFrames(count, 0.02f);
    }
}
