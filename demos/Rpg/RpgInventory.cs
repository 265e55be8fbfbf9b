/*
 * Connects scene objects, keys and a button to the inventory's menus, loot and drop reactions.
 * Build puts its action lists under one logic group and attaches a trigger to the object that is
 * clicked or dropped on, so an input runs a trigger, which runs a list. FoundMessage adds a
 * separate listener for loot rolls, and Hotbar builds the quick slots on the canvas. Before Build
 * is called, the InventoryManager, the yard's chest and an object named "Blacksmith" must exist.
 */
using System.Numerics;
using Anvil;
using Demos.Inventory;
using Vorlane.Core;
using Vorlane.Inventory;
using Vorlane.Messages;
using Vorlane.Variables;
using static Demos.Inventory.InventoryDemoItems;

namespace Demos.Rpg
{
    // The inventory panels in the RPG demo: a bag button and key I, a click on the chest opens
    // it, a loot crate rolls into the chest, the blacksmith opens his shop, three hotbar slots
    // on keys 1 to 3, a potion dropped on the hero is drunk and a herb dropped on the well
    // gets an answer.
    public static class RpgInventory
    {
        public const string WellAnswer = "The well takes the herb.";
        public static readonly Vector3 WellPosition = new(1.6f, 0.45f, 2.2f);
        public static readonly Vector3 CratePosition = new(0.2f, 0.25f, 1.6f);

        public static void Build(RectTransform canvas, ShapeKit shapes, GameObject hero, InventoryDemoControls yard)
        {
            var logic = ShapeKit.Group("Inventory Logic").transform;
            // The manager must be up already: the catalogue is read through this reference for the
            // loot table and for the well's herb, and the null-forgiving mark does no check at run
            // time.
            var service = InventoryManager.Instance!;

            var openBag = SceneLogic.List(logic, "Open Bag", go => go.AddComponent<ActionInventoryMenu>());
            // With the pivot moved to the top right corner as well, the offset of -16, -330 places
            // the button's own top right corner, not its centre.
            UiKit.ActionButton("Bag", canvas, UiKit.TopRight, UiKit.V(-16f, -330f), UiKit.V(150f, 40f), "Bag (I)", UiKit.Go, openBag, 18)
                .GetComponent<RectTransform>()!.pivot = UiKit.TopRight;
            // The key runs the same list as the button, so a change to that list applies to both.
            SceneLogic.Trigger<IgniterKeyDown>(logic, "Bag Key", i => i.keyCode = KeyCode.I, new Trigger.Item(openBag));

            var chest = yard.chest!.gameObject;
            var openChest = SceneLogic.List(logic, "Open Chest", go => go.AddComponent<ActionContainerUI>(a =>
                a.container = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = chest }));
            SceneLogic.On<IgniterMouseLeftClick>(chest, null, new Trigger.Item(openChest));

            var crate = shapes.SolidBox("Loot Crate", null, CratePosition, new Vector3(0.5f, 0.5f, 0.5f), new Color(0.45f, 0.3f, 0.16f));
            var roll = SceneLogic.List(logic, "Roll Loot", go => go.AddComponent<ActionLootTable>(a =>
            {
                // The loot table gets a lookup from id to catalogue item, so that its drops are
                // the catalogue's own entries.
                a.lootTable = InventoryDemoDatabase.ChestLoot(id => service.itemsCatalogue[id]);
                a.target = ActionLootTable.LootTarget.Container;
                // The roll goes into the same chest object that the click above opens, so what the
                // crate yields is found there.
                a.container = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = chest };
            }));
            SceneLogic.On<IgniterMouseLeftClick>(crate, null, new Trigger.Item(roll));
            FoundMessage(logic);

            // Found by its exact name in the scene, so renaming the blacksmith's object would
            // break the shop's click.
            var smith = GameObject.Find("Blacksmith")!;
            var shop = SceneLogic.List(logic, "Open Shop", go => go.AddComponent<ActionMerchantMenu>(a => a.merchant = yard.blacksmith));
            SceneLogic.On<IgniterMouseLeftClick>(smith, null, new Trigger.Item(shop));

            // Dropped on the hero, an item is used on the hero.
            SceneLogic.On<IgniterDropToConsume>(hero, null);

            var well = shapes.Shape(PrimitiveType.Cylinder, "Well", null, WellPosition, new Vector3(0.9f, 0.45f, 0.9f), new Color(0.5f, 0.5f, 0.55f));
            // A collider is needed for the pointer to hit the well when a herb is dropped; the box
            // is added when the shape brought none, which avoids having two.
            if (!well.GetComponent<Collider>().IsAlive()) well.AddComponent<BoxCollider>();
            var answer = SceneLogic.List(logic, "Well Answer", go => go.AddComponent<ActionSimpleMessageShow>(a =>
            {
                a.message = new Vorlane.Localization.LocString(WellAnswer);
                a.color = UiKit.Gold;
            }));
            SceneLogic.On<IgniterDropItem>(well, i => i.item = new ItemHolder(service.itemsCatalogue[Herb]), new Trigger.Item(answer));

            Hotbar(canvas);
        }

        // Every roll that drops something says what was found.
        private static void FoundMessage(Transform logic)
        {
            // The igniter writes the item's name to the local variable Found and then runs Say
            // Found, whose message reads it back, so a stored "Apple" shows as "Found: Apple".
            // Both sides reach the variable by its name on this holder, so the text "Found" has to
            // match in the variable, the action and the igniter.
            var holder = ShapeKit.Group("Loot Found", logic);
            var name = holder.AddComponent<MBVariable>();
            name.variable = new Variable("Found", DataType.String, "", false);
            var count = holder.AddComponent<MBVariable>();
            count.variable = new Variable("Count", DataType.Number, 0f, false);
            // Comes after both variables are set up, since it takes references to the finished
            // components.
            holder.AddComponent<LocalVariables>(l => l.references = new[] { name, count });
            var say = SceneLogic.List(holder.transform, "Say Found", go => go.AddComponent<RpgFoundMessage>(a =>
            {
                a.itemName = SceneLogic.Local(holder, "Found");
                a.color = UiKit.Gold;
            }));
            SceneLogic.On<IgniterLootTable>(holder, i =>
            {
                i.storeItemName = SceneLogic.Local(holder, "Found");
                i.storeItemAmount = SceneLogic.Local(holder, "Count");
            }, new Trigger.Item(say));
        }

        // Three quick-use slots in the bottom-left corner; an item dragged onto one is bound to it.
        private static void Hotbar(RectTransform canvas)
        {
            var keys = new[] { KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3 };
            for (int i = 0; i < keys.Length; i++)
            {
                // Slots are 64 wide and 72 apart, which leaves gaps of 8: their x offsets are 16,
                // 88 and 160.
                var slot = UiKit.Panel("Hotbar " + (i + 1), canvas, UiKit.BottomLeft, UiKit.V(16f + i * 72f, 16f), UiKit.V(64f, 64f), UiKit.Ink, UiKit.BottomLeft);
                var icon = UiKit.Panel("Icon", slot.rectTransform, UiKit.Center, UiKit.V(0f, 2f), UiKit.V(40f, 40f), Color.white);
                // The icon lets the pointer through to the slot panel beneath, which carries the
                // HotbarUI and has to receive the dragged item.
                icon.raycastTarget = false;
                icon.sprite = InventoryPanelParts.EmptyIcon;
                UiKit.Label("Key", slot.rectTransform, UiKit.TopLeft, UiKit.V(4f, -2f), UiKit.V(20f, 20f), (i + 1).ToString(), 14, TextAnchor.MiddleLeft, UiKit.Gold)
                    .rectTransform.pivot = UiKit.TopLeft;
                var count = UiKit.Label("Count", slot.rectTransform, UiKit.BottomRight, UiKit.V(-4f, 2f), UiKit.V(40f, 20f), "", 14, TextAnchor.MiddleRight);
                count.rectTransform.pivot = UiKit.BottomRight;
                // A copy per pass for the lambda to capture. The loop variable is shared by all
                // passes, and a lambda run after the loop would read keys[3], past the end.
                int index = i;
                slot.gameObject.AddComponent<HotbarUI>(h =>
                {
                    h.keyCode = keys[index];
                    h.itemImage = icon;
                    h.itemCount = count;
                });
            }
        }
    }
}
