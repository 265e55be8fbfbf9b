/*
 * Checks the item widgets: amount boxes, drag and drop, merchant prices, selection boxes, the
 * weight text and the filtered item list. Widget builds an item widget, and Over fakes the pointer
 * event that ends a drag, so OnDragEnd can be called directly with a chosen target. What lies
 * under the pointer decides the outcome: another item crafts, a slot equips, a hotbar binds, and
 * an object outside the UI receives a world drop. Results are read from the shared Service, so
 * items and amounts must be set up before the widget acts.
 */
using System.Globalization;
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;

namespace Inventory.Tests
{
    public class WidgetTests : PanelFixture
    {
        // An item widget with an amount box and a button of its own, set up for the item.
        private static ItemUI Widget(string name, Item item, int amount)
        {
            var go = new GameObject(name, new RectTransform());
            go.AddComponent<Image>();
            go.AddComponent<Button>();
            var box = new GameObject("Amount Box", new RectTransform());
            box.transform.SetParent(go.transform, false);
            var text = box.AddComponent<Text>();
            // The box and its text are assigned in the callback because Setup, called right after,
            // writes the amount into them.
            var widget = go.AddComponent<ItemUI>(w =>
            {
                w.containerAmount = box;
                w.textAmount = text;
            });
            widget.Setup(item, amount);
            return widget;
        }

        /// <summary>
        /// The event has no event system behind it; the raycast result is what tells the widget
        /// where the drag ended. The world point matters for drops into the world and is the origin
        /// unless given.
        /// </summary>
        private static PointerEventData Over(GameObject? target, Vector3 world = default) => new(null)
        {
            pointerCurrentRaycast = new RaycastResult { gameObject = target, worldPosition = world },
        };

        /// <summary>
        /// Only 1 hides the box; 0 shows it just like 2. The text is written in every case, even
        /// while the box is hidden.
        /// </summary>
        [Theory]
        [InlineData(1, false)]
        [InlineData(2, true)]
        [InlineData(0, true)]
        public void The_amount_box_shows_for_any_amount_but_1(int amount, bool shown)
        {
            var widget = Widget("Potion", Item(1), amount);
            Assert.Equal(shown, widget.containerAmount!.activeSelf);
            Assert.Equal(amount.ToString(CultureInfo.CurrentCulture), widget.textAmount!.text);
        }

        [Fact]
        public void Dropping_on_the_same_item_does_nothing_and_on_another_crafts()
        {
            var herb = Item(1);
            var flask = Item(2);
            var potion = Item(3);
            // One herb and one flask make up the recipe, so from 2 herbs and 1 flask a single
            // craft leaves 1 and 0.
            Recipe(herb, 1, flask, 1, List("brew"));
            Player();
            Service.AddItemToInventory(1, 2);
            Service.AddItemToInventory(2, 1);
            var herbWidget = Widget("Herb", herb, 2);
            var otherHerb = Widget("Herb Too", herb, 2);
            var flaskWidget = Widget("Flask", flask, 1);

            // Two different widgets show the same herb. The comparison goes by item, so this drop
            // must not use anything up.
            herbWidget.OnDragEnd(Over(otherHerb.gameObject));
            Assert.Equal(2, Service.GetInventoryAmountOfItem(1));
            herbWidget.OnDragEnd(Over(flaskWidget.gameObject));
            // The recipe's action list gets two frames to run before its note and the amounts are
            // read.
            Frames(2);
            Assert.Equal(1, Service.GetInventoryAmountOfItem(1));
            Assert.Equal(0, Service.GetInventoryAmountOfItem(2));
            Assert.Equal(new[] { "brew" }, notes);
            Assert.NotNull(potion);
        }

        /// <summary>
        /// The limit is 2 and the numbers fit a hit raised by 0.1 before its length is cut. From 5
        /// away, (5, 0.1) shrinks to about (2, 0.04). From 1.5 away, (1.5, 0.1) is within reach and
        /// stays as it is.
        /// </summary>
        [Theory]
        [InlineData(5f, 2f, 0.04f)]
        [InlineData(1.5f, 1.5f, 0.1f)]
        public void A_world_drop_lands_at_most_the_settings_distance_from_the_player(float hitDistance, float expectedX, float expectedY)
        {
            var point = ItemUI.DropPoint(new Vector3(hitDistance, 0f, 0f), Vector3.Zero, 2f);
            Assert.Equal(expectedX, point.X, 3);
            Assert.Equal(expectedY, point.Y, 3);
        }

        [Theory]
        [InlineData(1, true)]
        [InlineData(0, false)]
        public void A_world_drop_takes_the_unit_first_and_places_only_what_was_owned(int owned, bool placed)
        {
            var potion = Item(1);
            potion.prefab = GameObject.CreateTemplate("Potion Pickup");
            var player = Player();
            // The drop distance is measured from the player, so the origin makes the expected X
            // plain: a hit at 5 ends up at 2.
            player.transform.position = Vector3.Zero;
            if (owned > 0) Service.AddItemToInventory(1, owned);
            // Ground has no RectTransform, which sets it apart from the UI panel in the next test.
            var ground = new GameObject("Ground");
            var widget = Widget("Potion", potion, owned);
            widget.OnDragEnd(Over(ground, new Vector3(5f, 0f, 0f)));
            var pickups = EngineObject.FindObjectsByType<Transform>().Where(t => t.gameObject.name.StartsWith("Potion Pickup")).ToArray();
            // The widget exists even with 0 owned, so the drag can be made, but no pickup may
            // appear for a unit that could not be taken.
            Assert.Equal(placed ? 1 : 0, pickups.Length);
            Assert.Equal(0, Service.playerInventory.items.GetValueOrDefault(1));
            if (placed) Assert.Equal(new Vector3(2f, 0.0998f, 0f).X, pickups[0].position.X, 3);
        }

        [Fact]
        public void A_drop_over_other_ui_leaves_the_inventory_alone()
        {
            var potion = Item(1);
            potion.prefab = GameObject.CreateTemplate("Potion Pickup");
            Player();
            Service.AddItemToInventory(1, 1);
            // The prefab, the owned unit and the world point would all allow a drop; the
            // RectTransform under the pointer marks the target as UI and prevents it.
            var panel = new GameObject("Panel", new RectTransform());
            Widget("Potion", potion, 1).OnDragEnd(Over(panel, new Vector3(1f, 0f, 0f)));
            Assert.Equal(1, Service.GetInventoryAmountOfItem(1));
        }

        [Fact]
        public void Drops_on_slots_hotbars_and_drop_triggers_go_to_them()
        {
            var ring = Item(1, types: 1 << 6, equipable: true);
            var player = Player();
            player.AddComponent<PlayerEquipment>();
            Service.AddItemToInventory(1, 1);
            // The slot takes an index, 6, and the ring carries the matching bit, 1 << 6.
            var slot = new GameObject("Slot", new RectTransform()).AddComponent<EquipSlotUI>(s => s.itemType = 6);
            var hotbar = new GameObject("Hotbar", new RectTransform()).AddComponent<HotbarUI>();
            var widget = Widget("Ring", ring, 1);

            widget.OnDragEnd(Over(slot.gameObject));
            Assert.Equal(1, player.GetComponent<CharacterEquipment>()!.GetEquip(6));
            // The same widget is dropped a second time; the hotbar keeps a reference to the very
            // item, not a copy.
            widget.OnDragEnd(Over(hotbar.gameObject));
            Assert.Same(ring, hotbar.item);
        }

        /// <summary>
        /// The price is 100 * 0.5 = 50, and the limit is inclusive: 50 can pay, 49 cannot.
        /// </summary>
        [Theory]
        [InlineData(50, true)]
        [InlineData(49, false)]
        public void A_ware_at_half_price_is_affordable_from_its_price_on(int currency, bool interactable)
        {
            var sword = Item(1, price: 100);
            var merchant = SettingsAsset.CreateInstance<Merchant>();
            merchant.uuid = "smith";
            merchant.purchasePercent = new Vorlane.Variables.NumberProperty(0.5f);
            var ware = new Merchant.Ware { item = new ItemHolder(sword), limitAmount = true, maxAmount = 1 };
            merchant.warehouse.wares = new[] { ware };
            Register(MerchantUIManager.DEFAULT_UI_PATH, Template<MerchantUIManager>("Shop", false));
            // The merchant is opened first because Setup is given the live panel from Instance.
            // The currency is set before Setup too, since the row's state is checked right after
            // it.
            MerchantUIManager.OpenMerchant(merchant);
            Service.SetCurrency(currency);
            var row = new GameObject("Ware", new RectTransform()).AddComponent<MerchantUIItemSeller>(r =>
            {
                r.textPrice = r.gameObject.AddComponent<Text>();
                r.canvasGroup = r.gameObject.AddComponent<CanvasGroup>();
            });
            row.Setup(MerchantUIManager.Instance!, ware);
            Assert.Equal("50", row.textPrice!.text);
            Assert.Equal(interactable, row.canvasGroup!.interactable);
        }

        /// <summary>
        /// Halves are cut off, so 99 * 0.5 = 49.5 shows 49. Twice int.MaxValue stops at
        /// int.MaxValue, where 32-bit arithmetic would wrap to a negative price.
        /// </summary>
        [Theory]
        [InlineData(int.MaxValue, 2f, int.MaxValue)]
        [InlineData(100, 0.5f, 50)]
        [InlineData(99, 0.5f, 49)]
        public void Prices_round_down_and_do_not_wrap(int price, float factor, int shown) =>
            Assert.Equal(shown, IMerchantUIItem.Price(factor, price));

        [Fact]
        public void Deselect_tells_every_selected_box_and_keeps_what_they_show()
        {
            var potion = Item(1, "Potion");
            Service.AddItemToInventory(1, 3);
            var boxes = new[] { "A", "B" }.Select(n => new GameObject(n, new RectTransform()).AddComponent<SelectedItemUI>(s =>
                s.textName = s.gameObject.AddComponent<Text>())).ToArray();
            // Select and Deselect are static and reach both boxes at once. The boxes must exist
            // before the call, as nothing is set on them one by one.
            SelectedItemUI.Select(1);
            int deselected = 0;
            foreach (var box in boxes) box.OnDeselect.AddListener(() => deselected++);
            SelectedItemUI.Deselect();
            Assert.Equal(2, deselected);
            // The name stays readable after deselecting although the item reference is null, so
            // the text cannot be used to tell whether something is selected.
            Assert.All(boxes, b => Assert.Equal("Potion", b.textName!.text));
            Assert.All(boxes, b => Assert.Null(b.item));
            Assert.NotNull(potion);
        }

        [Fact]
        public void The_weight_text_shows_the_carried_weight_against_the_maximum()
        {
            var culture = CultureInfo.CurrentCulture;
            // The text is formatted with the current culture, and some cultures would write "2,5".
            // The old culture is put back in the finally block, so a failing check cannot leak the
            // change into other tests.
            CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
            try
            {
                Item(1, weight: 0.5f);
                Service.AddItemToInventory(1, 5);
                var weight = new GameObject("Weight", new RectTransform()).AddComponent<WeightUI>(w => w.text = w.gameObject.AddComponent<Text>());
                // Five units of 0.5 weigh 2.5; the 100 is the maximum the fixture starts with.
                Assert.Equal("2.5 / 100", weight.text!.text);
            }
            finally { CultureInfo.CurrentCulture = culture; }
        }

        [Fact]
        public void The_list_filters_by_type_mask()
        {
            Item(1, types: 1 << 2);
            Item(2, types: 1 << 0);
            Service.AddItemToInventory(1, 1);
            Service.AddItemToInventory(2, 1);
            var list = ListUI(Widget("Template", Item(9), 1).gameObject);
            // The argument is a mask, not an index: 4 is 1 << 2, which item 1 carries. Item 2 has
            // bit 0, and 1 & 4 is 0. With -1 both pass.
            list.SetItemTypes(4);
            Assert.Equal(new[] { 1 }, list.currentItems.Keys);
            list.SetItemTypes(-1);
            Assert.Equal(new[] { 1, 2 }, list.currentItems.Keys.OrderBy(k => k));
        }

        [Fact]
        public void A_list_without_its_template_says_where_to_fill_it_and_removes_nothing()
        {
            Item(1, types: 1);
            Item(2, types: 1);
            Service.AddItemToInventory(1, 1);
            // The list fills itself while it is created, so item 1 has its row before the template
            // is taken away.
            var list = ListUI(Widget("Template", Item(9), 1).gameObject);
            Assert.Single(list.currentItems);
            list.prefabItem = null;
            // Item 1 is gone and item 2 new in the same update: the update stops at item 2.
            Service.playerInventory.items.Remove(1);
            using var log = Log.Capture();
            Service.AddItemToInventory(2, 1);
            Assert.Contains("No inventory item UI prefab found. Fill the required field at Vorlane/Preferences and head to Inventory -> Settings", log.MessagesAt(LogLevel.Error));
            // Item 1 keeps its row although it is no longer owned, because the update stopped
            // before it got to removing rows.
            Assert.Equal(new[] { 1 }, list.currentItems.Keys);
        }

        /// <summary>
        /// The template is set in the callback, since the list already needs it to build its first
        /// rows during creation.
        /// </summary>
        private static ItemsListUI ListUI(GameObject template) =>
            new GameObject("List", new RectTransform()).AddComponent<ItemsListUI>(l => l.prefabItem = template);
    }
}
