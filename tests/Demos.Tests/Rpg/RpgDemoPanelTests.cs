/*
 * Plays the RPG demo's inventory panels through scripted mouse and key input, from raw screen
 * positions to the resulting item counts, gold, stats and texts. The constructor installs the
 * input, boots the scene and gives the hero a known bag, which the counts in the tests build on.
 * Click and Drag turn points into input spread over frames, while Center and Screen find those
 * points for widgets and world objects. Panels must be opened and given frames to settle before
 * their widgets are used.
 */
using System.Numerics;
using Anvil;
using Demos.Rpg;
using Vorlane.Inventory;
using static Demos.Inventory.InventoryDemoItems;

namespace Demos.Tests.Rpg
{
    // The RPG demo's bag, chest and shop panels driven with a scripted mouse and keys, as a
    // player does: drags between widgets, slots and the world, clicks on rows.
    public class RpgDemoPanelTests : DemoFixture
    {
        private const float Dt = 1f / 30f;
        private readonly ScriptedInputSource input;

        public RpgDemoPanelTests()
        {
            // The scripted source is in place before the scene boots, so the scene's first frames
            // already read it.
            input = ScriptedInputSource.Install();
            EngineLoop.Boot(RpgDemoScene.Name);
            Frames(2, Dt);
            // The expected amounts below start from these: 3 potions, 2 herbs, 1 flask and 1
            // helmet.
            Service.AddItemToInventory(Potion, 3);
            Service.AddItemToInventory(Herb, 2);
            Service.AddItemToInventory(Flask, 1);
            Service.AddItemToInventory(IronHelmet, 1);
        }

        private static InventoryManager Service => InventoryManager.Instance!;

        private static GameObject Hero => GameObject.Find("Hero")!;

        private static int Owned(int uuid) => Service.GetInventoryAmountOfItem(uuid);

        /// <summary>
        /// The cast requires a component that sits on a RectTransform; a world object needs Screen
        /// instead.
        /// </summary>
        private static Vector2 Center(Component ui) => ((RectTransform)ui.transform).worldRect.center;

        private static Vector2 Screen(Vector3 world)
        {
            // The projected point also carries a Z, which a mouse position has no use for.
            var p = Camera.main!.WorldToScreenPoint(world);
            return new Vector2(p.X, p.Y);
        }

        private void OpenBag()
        {
            input.Tap(KeyCode.I);
            // Twelve frames of a thirtieth make 0.4 seconds for the window to open before a test
            // aims at its widgets.
            Frames(12, Dt);
            Assert.True(InventoryUIManager.IsInventoryOpen());
        }

        /// <summary>
        /// Looks the widget up afresh by item id and throws if the list holds none, so the bag must
        /// be open and the item owned.
        /// </summary>
        private static ItemUI Widget(int uuid) =>
            InventoryUIManager.Instance!.GetComponentInChildren<ItemsListUI>()!.currentItems[uuid];

        private void Click(Vector2 at)
        {
            // The pointer rests on the target for a frame before the press, and press and release
            // fall in different frames, so the interface sees them as separate events.
            input.MoveMouseTo(at);
            Frames(1, Dt);
            input.PressMouse(0);
            Frames(2, Dt);
            input.ReleaseMouse(0);
            Frames(2, Dt);
        }

        // Presses at one point, moves in steps to the other and lets go there.
        private void Drag(Vector2 from, Vector2 to)
        {
            input.MoveMouseTo(from);
            Frames(1, Dt);
            input.PressMouse(0);
            Frames(1, Dt);
            // Moves an eighth of the way per frame, from 1/8 up to 8/8, so the pointer passes
            // through points between and is exactly on the target before the release.
            for (int step = 1; step <= 8; step++)
            {
                input.MoveMouseTo(Vector2.Lerp(from, to, step / 8f));
                Frames(1, Dt);
            }
            input.ReleaseMouse(0);
            Frames(3, Dt);
        }

        // A point of the free screen left of the moved window whose floor hit lies nearest to
        // the given distance from the hero.
        private static (Vector2 screen, Vector3 floor) FloorPointNear(Vector3 hero, float distance)
        {
            // The error starts at the largest float, so the first floor hit replaces it. If no ray
            // meets the ground, both points stay zero, which is why the caller checks the distance
            // of the result.
            var best = (screen: Vector2.Zero, floor: Vector3.Zero, error: float.MaxValue);
            // Tries 13 columns by 8 rows, 20 pixels apart, in the area the moved window leaves
            // free.
            for (float x = 30f; x <= 270f; x += 20f)
                for (float y = 150f; y <= 290f; y += 20f)
                {
                    var ray = Camera.main!.ScreenPointToRay(new Vector3(x, y, 0f));
                    // Only rays whose first hit is the ground count; a point where a prop or the
                    // hero covers the floor is passed over, as a drop there would land on that
                    // object.
                    if (!Physics.Raycast(ray, out var hit) || hit.collider!.gameObject.name != "Ground Collider") continue;
                    float error = MathF.Abs(Vector3.Distance(hit.point, hero) - distance);
                    if (error < best.error) best = (new Vector2(x, y), hit.point, error);
                }
            return (best.screen, best.floor);
        }

        /// <summary>
        /// Finds the chest by its container id; Single throws if there is none or more than one.
        /// </summary>
        private static GameObject ChestObject =>
            EngineObject.FindObjectsByType<Container>().Single(c => c.gid == Demos.Inventory.InventoryDemoYard.ChestID).gameObject;

        [Fact]
        public void The_bag_opens_on_key_I_and_pauses_its_layer_until_closed()
        {
            OpenBag();
            // Time scale is zero while the bag is open, yet the frames keep running, so the drags
            // in the other tests work during the pause.
            Assert.Equal(0f, Time.timeScale);
            InventoryUIManager.CloseInventory();
            Frames(2, Dt);
            Assert.Equal(1f, Time.timeScale);
            Assert.False(InventoryUIManager.IsInventoryOpen());
        }

        [Fact]
        public void Dragging_the_helmet_onto_the_head_slot_wears_it()
        {
            OpenBag();
            var head = InventoryUIManager.Instance!.GetComponentsInChildren<EquipSlotUI>().Single(s => s.itemType == TypeHead);
            // One drag has to show up in four places: the hero's equipment, the worn model, the
            // slot's text and the mark on the item's widget.
            Drag(Center(Widget(IronHelmet)), Center(head));
            Frames(4, Dt);
            Assert.Equal(IronHelmet, Hero.GetComponent<CharacterEquipment>()!.GetEquip(TypeHead));
            Assert.NotNull(Hero.transform.FindDeep("Skinwear-IronHelmet"));
            Assert.Equal("Iron Helmet", head.equipmentText!.text);
            Assert.True(Widget(IronHelmet).equipped!.activeSelf);
        }

        [Fact]
        public void Dragging_a_herb_onto_the_flask_brews_a_potion()
        {
            OpenBag();
            Drag(Center(Widget(Herb)), Center(Widget(Flask)));
            Frames(4, Dt);
            // One herb and the flask are used up: potions go from 3 to 4, herbs from 2 to 1 and
            // flasks from 1 to 0.
            Assert.Equal(4, Owned(Potion));
            Assert.Equal(1, Owned(Herb));
            Assert.Equal(0, Owned(Flask));
        }

        [Fact]
        public void A_potion_dragged_to_the_floor_5_m_away_lands_2_m_from_the_hero_and_is_clicked_back()
        {
            OpenBag();
            // The window is dragged aside by its title bar so that the floor shows on the left.
            var bar = GameObject.Find("Title Bar")!.GetComponent<Image>()!;
            Drag(Center(bar), Center(bar) + new Vector2(400f, 0f));
            var heroAt = Hero.transform.position;
            var (target, floor) = FloorPointNear(heroAt, 5f);
            // Confirms that the search found floor at about 5 m, well beyond the 2 m limit; a
            // nearer point would not exercise the shortening.
            Assert.InRange(Vector3.Distance(floor, heroAt), 4.5f, 5.5f);
            Drag(Center(Widget(Potion)), target);

            Assert.Equal(2, Owned(Potion));
            var pickup = EngineObject.FindObjectsByType<MeshRenderer>().Select(r => r.gameObject).Single(g => g.name.StartsWith("Potion Pickup"));
            Assert.InRange(Vector3.Distance(pickup.transform.position, heroAt), 1.99f, 2.01f);
            // The pickup is expected on the line from the hero to the lifted floor point, not
            // straight above the floor. The direction therefore includes DROP_LIFT before it is
            // normalised and scaled to 2 m.
            var towards = Vector3.Normalize(floor + new Vector3(0f, ItemUI.DROP_LIFT, 0f) - heroAt);
            Assert.True(Vector3.Distance(heroAt + towards * 2f, pickup.transform.position) < 0.01f, $"pickup at {pickup.transform.position}");

            // Once the bag has faded out, a click on the pickup gives the potion back.
            InventoryUIManager.CloseInventory();
            Frames(12, Dt);
            Click(Screen(pickup.transform.position));
            Frames(2, Dt);
            Assert.Equal(3, Owned(Potion));
            // A pickup that was destroyed and one that was only switched off both pass. IsAlive
            // comes first so that the active flag is not read from a destroyed object.
            Assert.False(pickup.IsAlive() && pickup.activeInHierarchy);
        }

        [Fact]
        public void The_blacksmith_sells_a_sword_and_buys_a_herb_row_by_row()
        {
            // Aims one metre above the blacksmith's position, and the click goes through the
            // camera like a player's.
            Click(Screen(GameObject.Find("Blacksmith")!.transform.position + new Vector3(0f, 1f, 0f)));
            Frames(8, Dt);
            Assert.True(MerchantUIManager.IsMerchantOpen());
            var shop = MerchantUIManager.Instance!;
            int gold = Service.GetCurrency();
            var swordRow = shop.merchantItems[Sword];
            Assert.Equal("150", swordRow.textPrice!.text);
            Assert.Equal("3", swordRow.textCurrentAmount!.text);
            // One click buys one sword at the price shown: gold falls by 150 and the row's stock
            // goes from 3 to 2. The row object is kept from before the click, so it must be
            // updated in place.
            Click(Center(swordRow));
            Assert.Equal(1, Owned(Sword));
            Assert.Equal(gold - 150, Service.GetCurrency());
            Assert.Equal("2", swordRow.textCurrentAmount.text);

            var herbRow = shop.playerItems[Herb];
            Assert.Equal("4", herbRow.textPrice!.text);
            Click(Center(herbRow));
            Assert.Equal(1, Owned(Herb));
            // The herb's price of 4 is added to what the purchase left, so the net change is minus
            // 146.
            Assert.Equal(gold - 150 + 4, Service.GetCurrency());
        }

        [Fact]
        public void The_chest_gives_one_and_takes_one_back()
        {
            var chest = ChestObject;
            Click(Screen(chest.transform.position));
            Frames(8, Dt);
            Assert.True(ContainerUIManager.IsContainerOpen());
            var panel = ContainerUIManager.Instance!;
            var container = chest.GetComponent<Container>()!;
            // The chest's own amount is read rather than assumed, so the test checks the move of
            // one flask there and back whatever the chest was filled with.
            int inChest = container.GetAmount(Flask);
            Click(Center(panel.containerItems[Flask]));
            Assert.Equal(2, Owned(Flask));
            Assert.Equal(inChest - 1, container.GetAmount(Flask));
            Frames(2, Dt);
            Click(Center(panel.playerItems[Flask]));
            Assert.Equal(1, Owned(Flask));
            Assert.Equal(inChest, container.GetAmount(Flask));
        }

        // Draws the lowest number a range allows: the loot table's heaviest entry.
        private sealed class LowestDraw : IRandomSource
        {
            public int Range(int min, int maxExclusive) => min;
            public float Range(float min, float max) => min;
            public float value => 0f;
            public double NextDouble() => 0;
            public Vector3 insideUnitSphere => Vector3.Zero;
            public Vector2 insideUnitCircle => Vector2.Zero;
            /// <summary>
            /// A zero vector would not lie on the unit sphere, so this one returns a fixed vector
            /// of length one.
            /// </summary>
            public Vector3 onUnitSphere => Vector3.UnitY;
        }

        [Fact]
        public void A_click_on_the_crate_rolls_into_the_chest_and_says_what_was_found()
        {
            // The using declaration disposes the replacement dice when the test ends, even if an
            // assertion fails.
            using var dice = Dice.Use(new LowestDraw());
            var chest = ChestObject.GetComponent<Container>()!;
            int before = chest.GetAmount(Potion);
            Click(Screen(GameObject.Find("Loot Crate")!.transform.position));
            Frames(3, Dt);
            // With the lowest draw the roll gives two potions, and they go into the chest instead
            // of the hero's bag.
            Assert.Equal(before + 2, chest.GetAmount(Potion));
            Assert.Equal("Found: Potion", Vorlane.Messages.SimpleMessageManager.Instance!.GetComponentInChildren<Text>()!.text);
        }

        [Fact]
        public void A_potion_dropped_on_the_hero_is_drunk_and_a_herb_on_the_well_gets_an_answer()
        {
            var hero = Hero.GetComponent<Vorlane.Stats.Stats>()!;
            // From 10, one potion's 25 points lead to the 35 checked below.
            hero.SetAttrValue(RpgDatabase.Health, 10f, true);
            OpenBag();
            var bar = GameObject.Find("Title Bar")!.GetComponent<Image>()!;
            Drag(Center(bar), Center(bar) + new Vector2(400f, 0f));
            Drag(Center(Widget(Potion)), Screen(Hero.transform.position + new Vector3(0f, 1f, 0f)));
            Frames(3, Dt);
            Assert.Equal(2, Owned(Potion));
            Assert.Equal(35f, hero.GetAttrValue(RpgDatabase.Health));

            InventoryUIManager.CloseInventory();
            Frames(12, Dt);
            OpenBag();
            Drag(Center(Widget(Herb)), Screen(GameObject.Find("Well")!.transform.position + new Vector3(0f, 0.2f, 0f)));
            Frames(3, Dt);
            // The well answers but doesn't take the herb, so both are still owned.
            Assert.Equal(2, Owned(Herb));
            Assert.Equal(RpgInventory.WellAnswer, Vorlane.Messages.SimpleMessageManager.Instance!.GetComponentInChildren<Text>()!.text);
        }

        [Fact]
        public void A_potion_on_the_hotbar_is_drunk_with_key_1()
        {
            OpenBag();
            var slot = GameObject.Find("Hotbar 1")!.GetComponent<HotbarUI>()!;
            Drag(Center(Widget(Potion)), Center(slot));
            // Putting the potion on the hotbar only links it: the bag still counts all 3, and the
            // drink brings both the bag and the slot's number to 2.
            Assert.Equal(Potion, slot.item!.uuid);
            InventoryUIManager.CloseInventory();
            Frames(2, Dt);
            input.Tap(KeyCode.Alpha1);
            Frames(3, Dt);
            Assert.Equal(2, Owned(Potion));
            Assert.Equal("2", slot.itemCount!.text);
        }
    }
}
