/*
 * Builds the inventory demo's data in code and registers it under the resource path of
 * DatabaseInventory. Build fills the item types, creates the items, gives them colours, icons and
 * action lists, and then stores items, recipes and settings in the new database. ChestLoot and
 * Blacksmith stand apart from it: they take a lookup from item number to item, so the caller
 * decides which item objects they point to. Heal, Strength and Garment make the action lists,
 * which live on template objects.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;
using Vorlane.Localization;
using Vorlane.Variables;
using Vorlane.Stats;
using Demos.Rpg;
using static Demos.Inventory.InventoryDemoItems;

namespace Demos.Inventory
{
    // The demo's item catalogue, recipes, the chest's loot table and the blacksmith, registered
    // as the inventory's settings asset.
    public static class InventoryDemoDatabase
    {
        public const string BlacksmithID = "Blacksmith";

        /// <summary>
        /// Registers a factory, not a finished database. The path ends in the type's name, so
        /// renaming the class changes the path with it.
        /// </summary>
        public static void Install() =>
            Resources.Register(IDatabase.DATABASE_RESOURCE_PATH + "/" + nameof(DatabaseInventory), () => Build());

        public static DatabaseInventory Build()
        {
            var database = SettingsAsset.CreateInstance<DatabaseInventory>();
            // The catalogue's own array is filled in place. An index here is also the bit number
            // in an item's type mask, as in 1 << TypeWeapon, so both must use the same constants.
            var types = database.inventoryCatalogue.itemTypes;
            Type(types, TypeConsumable, "consumable", "Consumable");
            Type(types, TypeWeapon, "weapon", "Weapon");
            Type(types, TypeBody, "body", "Body");
            Type(types, TypeHead, "head", "Head");
            Type(types, TypeLegs, "legs", "Legs");
            Type(types, TypeRingA, "ring-left", "Ring");
            Type(types, TypeRingB, "ring-right", "Ring");
            Type(types, TypeMaterial, "material", "Material");
            Type(types, TypeRelic, "relic", "Relic");

            var kit = new ShapeKit();
            var potion = Item(Potion, "Potion", "Heals 25 health.", 25, 0.5f, 1 << TypeConsumable);
            potion.actionsOnClick = Heal(25f);
            var herb = Item(Herb, "Herb", "A bitter leaf.", 5, 0.2f, 1 << TypeMaterial);
            var flask = Item(Flask, "Flask", "An empty glass flask.", 3, 0.3f, 1 << TypeMaterial);
            var salve = Item(Salve, "Salve", "Soothes small wounds.", 12, 0.2f, 1 << TypeConsumable);
            var sword = Item(Sword, "Sword", "+5 strength.", 100, 3f, 1 << TypeWeapon, equipable: true);
            sword.prefab = InventoryDemoGarments.Sword(kit.Paint(new Color(0.8f, 0.82f, 0.86f)));
            // Reads sword.prefab, so the prefab has to be assigned first. The on and off lists
            // share it, so that taking off names the same garment that was put on.
            sword.actionsOnEquip = Strength("Sword On", ActionStatModifier.Operation.Add, sword.prefab);
            sword.actionsOnUnequip = Strength("Sword Off", ActionStatModifier.Operation.Remove, sword.prefab);
            var helmet = Item(IronHelmet, "Iron Helmet", "Sturdy and heavy.", 60, 2f, 1 << TypeHead, equipable: true);
            helmet.prefab = InventoryDemoGarments.Helmet(kit.Paint(new Color(0.55f, 0.57f, 0.62f)));
            helmet.actionsOnEquip = Garment("Helmet On", ActionInstantiateSkin.SkinAction.Add, helmet.prefab);
            helmet.actionsOnUnequip = Garment("Helmet Off", ActionInstantiateSkin.SkinAction.Remove, helmet.prefab);
            var cap = Item(LeatherCap, "Leather Cap", "Light and soft.", 15, 0.5f, 1 << TypeHead, equipable: true);
            var ring = Item(Ring, "Ring", "Worn on either hand.", 40, 0.05f, (1 << TypeRingA) | (1 << TypeRingB), equipable: true);
            var armour = Item(ChainArmour, "Chain Armour", "Covers body and legs.", 150, 12f, (1 << TypeBody) | (1 << TypeLegs), equipable: true);
            // The ring and this armour both carry two type bits. The ring may take either slot;
            // this flag makes the armour take up body and legs together.
            armour.fillAllTypes = true;
            var relic = Item(Relic, "Relic", "Priceless.", 100000, 1f, 1 << TypeRelic, equipable: true);

            var items = new[] { potion, herb, flask, salve, sword, helmet, cap, ring, armour, relic };
            // Matched to items by index, ten of each. An item added without a colour makes the
            // loop below run past the end of this array and throw.
            var colors = new[]
            {
                new Color(0.85f, 0.2f, 0.3f), new Color(0.3f, 0.7f, 0.3f), new Color(0.65f, 0.8f, 0.9f), new Color(0.9f, 0.75f, 0.4f),
                new Color(0.8f, 0.82f, 0.86f), new Color(0.55f, 0.57f, 0.62f), new Color(0.6f, 0.4f, 0.25f), new Color(1f, 0.84f, 0.25f),
                new Color(0.45f, 0.47f, 0.5f), new Color(0.7f, 0.4f, 0.9f),
            };
            for (int i = 0; i < items.Length; i++)
            {
                items[i].itemColor = colors[i];
                items[i].sprite = InventoryDemoPickups.Icon(items[i].name, colors[i]);
            }
            // What is not worn drops into the world as a pickup that is clicked back.
            foreach (var loose in new[] { potion, herb, flask, salve }) loose.prefab = InventoryDemoPickups.Pickup(loose, kit);
            // The cap, ring, chain armour and relic reach the catalogue without a prefab; the
            // sword and helmet keep the garment given above.
            database.inventoryCatalogue.items = items;
            database.inventoryCatalogue.recipes = new[] { Recipe(herb, flask, potion), Recipe(herb, herb, salve) };
            database.inventorySettings.limitInventoryWeight = true;
            database.inventorySettings.maxInventoryWeight = new NumberProperty(WeightLimit);
            database.inventorySettings.pauseTimeOnUI = true;
            database.inventorySettings.cursorDrag = DemoCursor.Arrow();
            return database;
        }

        // The chest's roll: nothing most often, else potions, herbs or now and then a ring.
        public static LootTable ChestLoot(Func<int, Item> item)
        {
            var table = SettingsAsset.CreateInstance<LootTable>();
            table.name = "ChestLoot";
            // With this one the weights add up to 12: 3 for nothing, 5 for two potions, 3 for
            // three herbs and 1 for a ring. In a draw by weight that is 25, about 42, 25 and about
            // 8 percent.
            table.noDropWeight = 3;
            table.loot = new[]
            {
                new LootTable.Loot { item = new ItemHolder(item(Potion)), amount = 2, weight = 5 },
                new LootTable.Loot { item = new ItemHolder(item(Herb)), amount = 3, weight = 3 },
                new LootTable.Loot { item = new ItemHolder(item(Ring)), amount = 1, weight = 1 },
            };
            return table;
        }

        public static Merchant Blacksmith(Func<int, Item> item)
        {
            var merchant = SettingsAsset.CreateInstance<Merchant>();
            merchant.name = merchant.uuid = merchant.title = BlacksmithID;
            merchant.description = "Arms and armour";
            merchant.purchasePercent = new NumberProperty(1.5f);
            // Swords are limited to three and helmets to one; potions have no limit, so their
            // maxAmount is not set.
            merchant.warehouse.wares = new[]
            {
                new Merchant.Ware { item = new ItemHolder(item(Sword)), limitAmount = true, maxAmount = 3 },
                new Merchant.Ware { item = new ItemHolder(item(IronHelmet)), limitAmount = true, maxAmount = 1 },
                new Merchant.Ware { item = new ItemHolder(item(Potion)), limitAmount = false },
            };
            return merchant;
        }

        // The user's health rises by the amount.
        private static IActionsList Heal(float amount)
        {
            var template = GameObject.CreateTemplate("Potion Heal");
            var heal = template.AddComponent<ActionChangeAttribute>(a =>
            {
                // The list is made with no character at hand, so the target is left to be whoever
                // invokes it at run time.
                a.target = new TargetGameObject(TargetGameObject.Target.Invoker);
                a.attribute = RpgDatabase.AttrOf(RpgDatabase.Health);
                a.operation = ChangeOperation.Add;
                a.amount = new NumberProperty(amount);
            });
            return SceneLogic.ListOn(template, heal).actionsList!;
        }

        // +5 strength while the sword is held, and the blade in the hand.
        private static IActionsList Strength(string name, ActionStatModifier.Operation operation, GameObject garment)
        {
            var template = GameObject.CreateTemplate(name);
            var modifier = template.AddComponent<ActionStatModifier>(a =>
            {
                a.operation = operation;
                // The same flat 5 is used for Add and Remove, so that unequipping takes back what
                // equipping gave. Values that differed between the two would leave a remainder on
                // the stat.
                a.statModifier = new StatModifier { stat = RpgDatabase.StatOf(RpgDatabase.Strength), type = StatModifier.ModifierType.Contant, value = 5f };
            });
            // The stat operation also decides what happens to the blade: Add puts it on, and any
            // other operation counts as Remove.
            var skin = Skin(template, operation == ActionStatModifier.Operation.Add ? ActionInstantiateSkin.SkinAction.Add : ActionInstantiateSkin.SkinAction.Remove, garment);
            return SceneLogic.ListOn(template, modifier, skin).actionsList!;
        }

        // The garment put on or taken off the character the item is equipped on.
        private static IActionsList Garment(string name, ActionInstantiateSkin.SkinAction action, GameObject garment)
        {
            var template = GameObject.CreateTemplate(name);
            return SceneLogic.ListOn(template, Skin(template, action, garment)).actionsList!;
        }

        private static IAction Skin(GameObject template, ActionInstantiateSkin.SkinAction action, GameObject garment) =>
            template.AddComponent<ActionInstantiateSkin>(a =>
            {
                a.action = action;
                a.prefab = new GameObjectProperty(garment);
            });

        /// <summary>
        /// The index must lie within the array the catalogue supplies, and a second call with the
        /// same index replaces the first entry.
        /// </summary>
        private static void Type(ItemType[] types, int index, string id, string name) => types[index] = new ItemType { id = id, name = new LocString(name) };

        /// <summary>
        /// The types argument is a bit mask, and equipable stays false unless asked for, as with
        /// the potion, herb, flask and salve. Prefab, sprite, colour and actions are left for Build
        /// to fill in.
        /// </summary>
        private static Item Item(int uuid, string name, string description, int price, float weight, int types, bool equipable = false)
        {
            var item = SettingsAsset.CreateInstance<Item>();
            item.name = name;
            item.uuid = uuid;
            item.itemName = new LocString(name);
            item.itemDescription = new LocString(description);
            item.price = price;
            item.weight = weight;
            item.itemTypes = types;
            item.equipable = equipable;
            return item;
        }

        /// <summary>
        /// The result is not stored in a field of the recipe: its uuid goes into the action
        /// template, so it must be set before this call. Herb and flask give the name "Herb + Flask
        /// = Potion".
        /// </summary>
        private static Recipe Recipe(Item a, Item b, Item result)
        {
            var recipe = SettingsAsset.CreateInstance<Recipe>();
            recipe.name = a.name + " + " + b.name + " = " + result.name;
            recipe.itemToCombineA = new ItemHolder(a);
            recipe.itemToCombineB = new ItemHolder(b);
            recipe.actionsList = InventoryDemoGiveItem.Template(result.uuid);
            return recipe;
        }
    }
}
