/*
 * Drives the bag, container and merchant panels through their static open and close calls, then
 * covers a hotbar slot and two pure calculations, pointer unscaling and drag clamping. A test
 * registers a template under the panel's resource path, opens the panel and reads the live one
 * from Instance. The fixture turns pausing on, so Time.timeScale is 0 while a panel holds its
 * layer and 1 once it lets go. Registration has to come before opening, and Frames before checking
 * that a destroyed panel or an emptied row is gone.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;

namespace Inventory.Tests
{
    public class PanelTests : PanelFixture
    {
        /// <summary>
        /// The name doubles as the container's gid, which is set in the callback before items go
        /// in. Filling happens before the chest is returned, so a panel opened on it later starts
        /// with these amounts.
        /// </summary>
        private static Container Chest(string name, params (int uuid, int amount)[] fill)
        {
            var chest = new GameObject(name).AddComponent<Container>(c => c.gid = name);
            foreach (var (uuid, amount) in fill) chest.AddItem(uuid, amount);
            return chest;
        }

        /// <summary>
        /// Registers the template without opening anything. The two columns need separate scroll
        /// lists and separate row prefabs, since their rows carry different components and move
        /// items in opposite directions.
        /// </summary>
        private void ContainerPanel(bool animated = true) =>
            Register(ContainerUIManager.DEFAULT_UI_PATH, Template<ContainerUIManager>("Chest Panel", animated, fill: (m, rect) =>
            {
                m.scrollContainer = Scroll(rect, "Chest Column");
                m.scrollPlayer = Scroll(rect, "Player Column");
                m.itemUIPrefabContainer = Row<ContainerUIItemBox>("Chest Row");
                m.itemUIPrefabPlayer = Row<ContainerUIItemPlayer>("Player Row");
            }));

        [Fact]
        public void The_bag_opens_once_and_holds_its_layer_at_0_until_closed()
        {
            Register(InventoryUIManager.DEFAULT_UI_PATH, Template<InventoryUIManager>("Bag", animated: true));
            int opened = 0;
            // Counting the open events shows that the second OpenInventory is silent as well as
            // keeping the same instance.
            Service.eventInventoryUI.AddListener(open => { if (open) opened++; });
            InventoryUIManager.OpenInventory();
            var first = InventoryUIManager.Instance;
            InventoryUIManager.OpenInventory();
            Assert.Same(first, InventoryUIManager.Instance);
            Assert.Equal(1, opened);
            Assert.Equal(0f, Time.timeScale);

            // One close is enough to restart time although open was called twice, so the repeated
            // open must not take a second hold on the layer.
            InventoryUIManager.CloseInventory();
            Assert.Equal(1f, Time.timeScale);
            InventoryUIManager.OpenInventory();
            // Closing keeps the panel alive, and reopening uses the same instance instead of
            // building another.
            Assert.Same(first, InventoryUIManager.Instance);
        }

        [Theory]
        [InlineData(true)]
        [InlineData(false)]
        public void An_animated_panel_sets_State_and_raises_its_event_a_plain_one_shows_its_root(bool animated)
        {
            Register(InventoryUIManager.DEFAULT_UI_PATH, Template<InventoryUIManager>("Bag", animated));
            var heard = new List<bool>();
            Service.eventInventoryUI.AddListener(heard.Add);
            InventoryUIManager.OpenInventory();
            var panel = InventoryUIManager.Instance!;
            Assert.True(panel.isOpen);
            // With an animator the panel signals its state through the bool and raises the event
            // on both changes, and the root is active while open. Without one, opening and closing
            // switch the root itself, and the event is not raised at all.
            if (animated)
            {
                Assert.True(panel.inventoryAnimator!.GetBool(InventoryUIManager.STATE_PARAMETER));
                Assert.True(panel.inventoryRoot!.activeSelf);
                InventoryUIManager.CloseInventory();
                Assert.False(panel.inventoryAnimator.GetBool(InventoryUIManager.STATE_PARAMETER));
                Assert.Equal(new[] { true, false }, heard);
            }
            else
            {
                Assert.True(panel.inventoryRoot!.activeSelf);
                InventoryUIManager.CloseInventory();
                Assert.False(panel.inventoryRoot.activeSelf);
                Assert.Empty(heard);
            }
        }

        [Theory]
        [InlineData("bag", "Unable to find inventoryRoot")]
        [InlineData("chest", "Unable to find containerRoot")]
        [InlineData("shop", "Unable to find merchantRoot")]
        public void A_panel_without_a_root_stays_closed_and_does_not_pause(string panel, string error)
        {
            // All three templates are registered without a root in every row, and the row chooses
            // which panel is opened. The final check that no panel is open can therefore cover all
            // three.
            Register(InventoryUIManager.DEFAULT_UI_PATH, Template<InventoryUIManager>("Bag", true, withRoot: false));
            Register(ContainerUIManager.DEFAULT_UI_PATH, Template<ContainerUIManager>("Chest", true, withRoot: false));
            Register(MerchantUIManager.DEFAULT_UI_PATH, Template<MerchantUIManager>("Shop", true, withRoot: false));
            using var log = Log.Capture();
            switch (panel)
            {
                case "bag": InventoryUIManager.OpenInventory(); break;
                case "chest": ContainerUIManager.OpenContainer(Chest("c")); break;
                default: MerchantUIManager.OpenMerchant(SettingsAsset.CreateInstance<Merchant>()); break;
            }
            Assert.Contains(error, log.MessagesAt(LogLevel.Error));
            Assert.False(InventoryUIManager.IsInventoryOpen() || ContainerUIManager.IsContainerOpen() || MerchantUIManager.IsMerchantOpen());
            // Pausing is enabled in the fixture, so a scale of 1 shows that the failed open took
            // no hold on time.
            Assert.Equal(1f, Time.timeScale);
        }

        [Fact]
        public void Without_settings_no_panel_is_built()
        {
            // Settings are removed before the first open. The template is registered anyway, so
            // the missing instance comes from the missing settings and not from an unknown path.
            settings = null!;
            Register(InventoryUIManager.DEFAULT_UI_PATH, Template<InventoryUIManager>("Bag", true));
            using var log = Log.Capture();
            InventoryUIManager.OpenInventory();
            Assert.Contains(InventoryUIManager.DATABASE_ERROR, log.MessagesAt(LogLevel.Error));
            Assert.Null(InventoryUIManager.Instance);
        }

        [Fact]
        public void A_second_container_gets_a_fresh_panel_and_the_first_goes()
        {
            Item(1);
            ContainerPanel();
            ContainerUIManager.OpenContainer(Chest("a", (1, 2)));
            var first = ContainerUIManager.Instance!;
            var second = Chest("b", (1, 4));
            ContainerUIManager.OpenContainer(second);
            // The replaced panel is checked as gone after a step of frames, while Instance must by
            // then point to the panel of the second container.
            Frames();
            Assert.False(first.IsAlive());
            Assert.Same(second, ContainerUIManager.Instance!.currentContainer);
            // Time still stands: the first panel's departure must not release the hold of the
            // second. A single close then brings the scale back to 1, so no hold of the first is
            // left over.
            Assert.Equal(0f, Time.timeScale);
            ContainerUIManager.CloseContainer();
            Assert.Equal(1f, Time.timeScale);
        }

        [Fact]
        public void Take_all_moves_what_fits_and_leaves_the_rest()
        {
            Item(1, weight: 1f, types: 1);
            // Five units of weight 1 meet a limit of 3, so 3 move and 2 remain in the chest.
            settings.limitInventoryWeight = true;
            settings.maxInventoryWeight = new Vorlane.Variables.NumberProperty(3f);
            ContainerPanel();
            var chest = Chest("a", (1, 5));
            ContainerUIManager.OpenContainer(chest);
            var panel = ContainerUIManager.Instance!;
            int takeAll = 0;
            panel.onTakeAll.AddListener(() => takeAll++);
            panel.GetAllItemsFromContainer();
            Assert.Equal(3, Service.GetInventoryAmountOfItem(1));
            Assert.Equal(2, chest.GetAmount(1));
            // The event is raised once for the whole action, not per unit, and also when part of
            // the content stays behind.
            Assert.Equal(1, takeAll);
            // The rows must agree with the stored amounts. The player began with none of the item,
            // so that row was created by the move.
            Assert.Equal(2, panel.containerItems[1].GetAmount());
            Assert.Equal(3, panel.playerItems[1].GetAmount());
        }

        [Fact]
        public void Rows_take_one_and_put_one_in_both_columns()
        {
            Item(1, types: 1);
            ContainerPanel();
            var chest = Chest("a", (1, 2));
            ContainerUIManager.OpenContainer(chest);
            var panel = ContainerUIManager.Instance!;
            var heard = new List<string>();
            panel.onRemove.AddListener(id => heard.Add("remove " + id));
            panel.onAdd.AddListener(id => heard.Add("add " + id));
            // This click also creates the player row used next: the player owned nothing before,
            // and looking the row up earlier would throw for a missing key.
            panel.containerItems[1].OnClickButton();
            Assert.Equal((1, 1), (Service.GetInventoryAmountOfItem(1), chest.GetAmount(1)));
            panel.playerItems[1].OnClickButton();
            Assert.Equal((0, 2), (Service.GetInventoryAmountOfItem(1), chest.GetAmount(1)));
            Frames();
            // The player's last unit went back, so the row is removed and does not stay at 0.
            Assert.Empty(panel.playerItems);
            // Each event carries the item's id and is seen from the container: taking a unit out
            // is a remove, putting it back an add.
            Assert.Equal(new[] { "remove 1", "add 1" }, heard);
        }

        [Fact]
        public void The_shop_lists_sellable_items_of_its_types_and_one_row_per_ware()
        {
            var sword = Item(1, types: 1 << 1, price: 10);
            var relic = Item(2, types: 1 << 1);
            relic.canBeSold = false;
            Item(3, types: 1 << 4);
            Register(MerchantUIManager.DEFAULT_UI_PATH, Template<MerchantUIManager>("Shop", true, fill: (m, rect) =>
            {
                m.scrollMerchant = Scroll(rect, "Wares");
                m.scrollPlayer = Scroll(rect, "Sellable");
                m.itemUIPrefabSeller = Row<MerchantUIItemSeller>("Ware");
                m.itemUIPrefabPlayer = Row<MerchantUIItemPlayer>("Sell");
                // The mask lets through type bit 1. Item 1 matches and can be sold, item 2 matches
                // but cannot be sold, and item 3 has bit 4, so 16 & 2 gives 0.
                m.playerTypes = 1 << 1;
            }));
            foreach (int id in new[] { 1, 2, 3 }) Service.AddItemToInventory(id, 1);
            var merchant = SettingsAsset.CreateInstance<Merchant>();
            merchant.uuid = "smith";
            // Both wares are the same sword and rows are keyed by item id, so one row remains. The
            // limitAmount check below shows that it belongs to the first ware.
            merchant.warehouse.wares = new[]
            {
                new Merchant.Ware { item = new ItemHolder(sword), limitAmount = true, maxAmount = 2 },
                new Merchant.Ware { item = new ItemHolder(sword), limitAmount = false },
            };
            MerchantUIManager.OpenMerchant(merchant);
            var panel = MerchantUIManager.Instance!;
            Assert.Equal(new[] { 1 }, panel.playerItems.Keys);
            Assert.Equal(new[] { 1 }, panel.merchantItems.Keys);
            Assert.True(panel.merchantItems[1].ware!.limitAmount);
            // A mask of -1 admits every type and brings item 3 in. Item 2 stays out, because
            // canBeSold applies whatever the mask.
            panel.ChangePlayerTypes(-1);
            // Sorted first, because the order of the keys is not part of what is tested.
            Assert.Equal(new[] { 1, 3 }, panel.playerItems.Keys.OrderBy(k => k));
        }

        [Fact]
        public void A_panel_destroyed_while_open_gives_back_its_layer_and_its_listeners()
        {
            Item(1);
            ContainerPanel();
            var chest = Chest("a", (1, 2));
            ContainerUIManager.OpenContainer(chest);
            var panel = ContainerUIManager.Instance!;
            Assert.Equal(0f, Time.timeScale);
            // The panel is destroyed without CloseContainer, so its own teardown has to release
            // the layer, clear Instance and drop its listeners.
            EngineObject.Destroy(panel.gameObject);
            Frames();
            Assert.Equal(1f, Time.timeScale);
            Assert.Null(ContainerUIManager.Instance);
            Assert.False(ContainerUIManager.IsContainerOpen());
            using var log = Log.Capture();
            // Changes to the chest and to the inventory would both reach a panel that was still
            // listening. The last check is the stricter one: it rejects warnings as well as
            // errors.
            chest.AddItem(1, 1);
            Service.AddItemToInventory(1, 1);
            Assert.Empty(log.MessagesAt(LogLevel.Error));
            Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        }

        [Fact]
        public void A_hotbar_slot_lets_go_when_the_last_unit_is_used()
        {
            var potion = Item(1, types: 1);
            potion.actionsOnClick = List("drink");
            var player = Player();
            Service.AddItemToInventory(1, 1);
            var slot = new GameObject("Slot", new RectTransform()).AddComponent<HotbarUI>();
            int exits = 0;
            slot.eventOnHoverExit.AddListener(() => exits++);
            Assert.True(slot.BindItem(potion));
            // Consuming the last unit must clear the slot without any call on the slot itself.
            // Hover exit is raised with it, exactly once.
            Assert.True(Service.ConsumeItem(1, player));
            Assert.Null(slot.item);
            Assert.Equal(1, exits);
            // Binding is refused now that the player owns none; the same call succeeded while one
            // unit was left.
            Assert.False(slot.BindItem(potion));
        }

        /// <summary>
        /// Match 0 scales by width and 1 by height. With 1600x600 on 800x600 the ratios are 2 and
        /// 1, so (400, 300) becomes (200, 150) for match 0 and stays for match 1. A match of 7
        /// still divides by 2 where both ratios are 2. A zero reference width or a zero screen
        /// leaves the point unchanged instead of dividing by zero.
        /// </summary>
        [Theory]
        [InlineData(800f, 600f, 1600f, 1200f, 0.5f, 400f, 300f, 200f, 150f)]
        [InlineData(800f, 600f, 1600f, 600f, 0f, 400f, 300f, 200f, 150f)]
        [InlineData(800f, 600f, 1600f, 600f, 1f, 400f, 300f, 400f, 300f)]
        [InlineData(800f, 600f, 1600f, 1200f, 7f, 400f, 300f, 200f, 150f)]
        [InlineData(0f, 600f, 1600f, 1200f, 0.5f, 400f, 300f, 400f, 300f)]
        [InlineData(800f, 600f, 0f, 0f, 0.5f, 400f, 300f, 400f, 300f)]
        public void Pointer_positions_lose_the_canvas_scaling(float refW, float refH, float screenW, float screenH, float match,
            float x, float y, float expectedX, float expectedY)
        {
            var scaler = new GameObject("Canvas").AddComponent<CanvasScaler>(s =>
            {
                s.referenceResolution = new Vector2(refW, refH);
                s.matchWidthOrHeight = match;
            });
            Assert.Equal(new Vector2(expectedX, expectedY), PointerScaling.Unscale(new Vector2(x, y), scaler, new Vector2(screenW, screenH)));
            // Without a scaler there is no scaling to undo, so the point comes back as it was in
            // every row.
            Assert.Equal(new Vector2(x, y), PointerScaling.Unscale(new Vector2(x, y), null, new Vector2(screenW, screenH)));
        }

        /// <summary>
        /// The panel reaches 100 to each side of its position. In a parent of 400 by 300 to each
        /// side, x may run from -300 to 300 and y from -200 to 200. So (500, -400) is pulled back
        /// to (300, -200), each axis on its own, and (10, 10) is left alone.
        /// </summary>
        [Theory]
        [InlineData(-500f, 20f, -300f, 20f)]
        [InlineData(500f, -400f, 300f, -200f)]
        [InlineData(10f, 10f, 10f, 10f)]
        public void A_dragged_panel_stays_inside_its_parent(float x, float y, float expectedX, float expectedY)
        {
            var parent = RectF.MinMax(-400f, -300f, 400f, 300f);
            var panel = RectF.MinMax(-100f, -100f, 100f, 100f);
            Assert.Equal(new Vector2(expectedX, expectedY), DraggablePanel.Clamp(new Vector2(x, y), panel, parent));
        }
    }
}
