/*
 * Exercises inventory actions, conditions and igniters against the fixture's shared Service,
 * settings and notes. Actions go through Run and conditions through a direct Check, on components
 * that Make puts on objects of their own. Igniters are wired by Igniting to a trigger whose action
 * writes "fired@invoker" into notes. Those tests step Frames after wiring and again after raising
 * the event, before they read notes. State set through Service has to be in place before the
 * action or condition runs, since the result depends on it.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;
using Vorlane.Variables;

namespace Inventory.Tests
{
    public class InventoryActionTests : PanelFixture
    {
        /// <summary>
        /// The action is handed over as the sole element of its own list at index 0. The returned
        /// true does not prove that the action had an effect: runs that log an error return true as
        /// well, so tests check the inventory, the slot or the log besides it.
        /// </summary>
        private static bool Run(IAction action, GameObject? invoker = null) => action.InstantExecute(invoker, new IAction?[] { action }, 0);

        /// <summary>
        /// Setup runs inside the AddComponent callback, so the fields are filled by the time Make
        /// returns. Without a setup the component keeps its defaults, and several tests rest on
        /// exactly those defaults.
        /// </summary>
        private static T Make<T>(Action<T>? setup = null) where T : Behaviour, new() =>
            new GameObject(typeof(T).Name).AddComponent<T>(c => setup?.Invoke(c));

        [Fact]
        public void Equip_finds_the_player_without_an_invoker_and_reports_a_missing_invoker()
        {
            // Item types are a bit mask while slots are plain indexes: 1 << 6 sets bit 6, which is
            // what lets the ring go into slot 6 below.
            var ring = Item(1, types: 1 << 6, equipable: true);
            var player = Player();
            player.AddComponent<PlayerEquipment>();
            Service.AddItemToInventory(1, 1);
            Assert.True(Run(Make<ActionEquip>(a => { a.item = new ItemHolder(ring); a.type = 6; })));
            Assert.Equal(1, player.GetComponent<CharacterEquipment>()!.GetEquip(6));

            // Capturing starts after the successful equip, so the log holds what the three failing
            // runs write. The comparison covers the whole list in order, so one extra error would
            // fail it too.
            using var log = Log.Capture();
            Assert.True(Run(Make<ActionEquip>(a => { a.item = new ItemHolder(ring); a.character = new TargetGameObject(TargetGameObject.Target.Invoker); })));
            Assert.True(Run(Make<ActionUnequip>(a => a.character = new TargetGameObject(TargetGameObject.Target.Invoker))));
            // The character stays at its default here, which can be resolved without an invoker,
            // so the error is about the undefined item and not about the target.
            Assert.True(Run(Make<ActionUnequip>(a => a.unequip = ActionUnequip.Unequip.Item)));
            Assert.Equal(new[] { "No target found in Action: Equip", "No target found in Action: Unequip", "Item not defined in Action: Unequip" },
                log.MessagesAt(LogLevel.Error));
            // The ring is still worn, so neither failed unequip emptied the slot on its way out.
            Assert.Equal(1, player.GetComponent<CharacterEquipment>()!.GetEquip(6));
        }

        /// <summary>
        /// Despite the name, the condition holds when the currency is below its value. The value is
        /// left at its default, which the rows place at 100: 99 holds, 100 itself and 101 do not. A
        /// changed default needs changed rows.
        /// </summary>
        [Theory]
        [InlineData(99, true)]
        [InlineData(100, false)]
        [InlineData(101, false)]
        public void Currency_more_holds_strictly_below_the_value(int currency, bool holds)
        {
            Service.SetCurrency(currency);
            Assert.Equal(holds, Make<ConditionCurrencyMore>().Check(null, Array.Empty<object?>()));
        }

        /// <summary>
        /// The threshold is the component's default of 10. Equal accepts a difference of 0.005 and
        /// refuses 0.02, so the tolerance lies between them. GreaterThan gets no such slack:
        /// exactly 10 does not hold.
        /// </summary>
        [Theory]
        [InlineData(ConditionTotalWeight.Comparison.Equal, 10.005f, true)]
        [InlineData(ConditionTotalWeight.Comparison.Equal, 10.02f, false)]
        [InlineData(ConditionTotalWeight.Comparison.LessThan, 9.5f, true)]
        [InlineData(ConditionTotalWeight.Comparison.GreaterThan, 10.5f, true)]
        [InlineData(ConditionTotalWeight.Comparison.GreaterThan, 10f, false)]
        public void The_weight_condition_compares_with_a_small_tolerance_for_equal(ConditionTotalWeight.Comparison comparison, float weight, bool holds)
        {
            // A single unit is carried, so the total weight is the weight given in the row.
            Item(1, weight: weight);
            Service.AddItemToInventory(1, 1);
            Assert.Equal(holds, Make<ConditionTotalWeight>(c => c.comparison = comparison).Check(null, Array.Empty<object?>()));
        }

        [Fact]
        public void Retrieving_leaves_what_does_not_fit_and_dumping_empties_the_player()
        {
            Item(1, weight: 1f);
            Item(7);
            Item(9);
            // The limit of 3 with units of weight 1 splits the chest's five units: 3 reach the
            // player and 2 stay behind.
            settings.limitInventoryWeight = true;
            settings.maxInventoryWeight = new NumberProperty(3f);
            var chest = Make<Container>(c => c.gid = "chest");
            chest.AddItem(1, 5);
            // The chest's object is passed as the invoker because the action itself is given no
            // container. The dump below finds its target in the same way.
            Assert.True(Run(Make<ActionContainerRetrieve>(), chest.gameObject));
            Assert.Equal((3, 2), (Service.GetInventoryAmountOfItem(1), chest.GetAmount(1)));

            // The three retrieved units are taken out again, so the dump below moves items 7 and 9
            // and nothing else.
            Service.SubstractItemFromInventory(1, 3);
            Service.AddItemToInventory(7, 3);
            Service.AddItemToInventory(9, 1);
            var added = new List<(int, int)>();
            // The listener joins after the chest was first filled, so it hears the dump alone. It
            // is told once per item with the whole amount, (7, 3) and then (9, 1), and not once
            // per unit.
            chest.AddOnAddListener((id, n) => added.Add((id, n)));
            Assert.True(Run(Make<ActionContainerDump>(), chest.gameObject));
            // Empty means that the entries themselves are gone; an item left behind with amount 0
            // would fail here.
            Assert.Empty(Service.playerInventory.items);
            Assert.Equal(new[] { (7, 3), (9, 1) }, added);
        }

        [Fact]
        public void Loot_for_an_invoker_without_a_container_still_rolls()
        {
            var herb = Item(1);
            var table = SettingsAsset.CreateInstance<LootTable>();
            table.loot = new[] { new LootTable.Loot { item = new ItemHolder(herb), amount = 2, weight = 1 } };
            int rolled = 0;
            // The listener is registered on the LootTable type, not on this table, and counts
            // rolls whether or not the loot finds a place to go.
            LootTable.AddListener(_ => rolled++);
            var nobody = new GameObject("Nobody");
            Assert.True(Run(Make<ActionLootTable>(a => { a.lootTable = table; a.target = ActionLootTable.LootTarget.Container; }), nobody));
            Assert.Equal(1, rolled);
            // Loot meant for a container does not fall back to the player when the invoker has
            // none.
            Assert.Empty(Service.playerInventory.items);
        }

        [Fact]
        public void The_loot_trigger_stores_the_name_and_amount_then_fires()
        {
            var herb = Item(1, "Herb");
            var holder = new GameObject("Holder");
            // The variables have to exist before the igniter's properties point at them by name.
            // Both live on the holder, the object that Local is given as target.
            var locals = holder.AddComponent<LocalVariables>(l => l.references = new[]
            {
                Variable(holder, "found", DataType.String, ""), Variable(holder, "count", DataType.Number, 0f),
            });
            var igniter = Igniting<IgniterLootTable>(holder, i =>
            {
                i.storeItemName = Local(holder, "found");
                i.storeItemAmount = Local(holder, "count");
            });
            Frames();
            var table = SettingsAsset.CreateInstance<LootTable>();
            table.loot = new[] { new LootTable.Loot { item = new ItemHolder(herb), amount = 3, weight = 1 } };
            // Rolling the table is what raises the event. With a single loot entry the outcome is
            // fixed: 3 units of Herb.
            table.Get();
            Frames();
            Assert.Equal("Herb", locals.Get("found")!.Get());
            // The amount is an int in the loot but comes back as a float. The values are compared
            // as objects, so an expected int 3 would not equal the stored 3f.
            Assert.Equal(3f, locals.Get("count")!.Get());
            Assert.Equal(new[] { "fired@Holder" }, notes);
            Assert.NotNull(igniter);
        }

        [Fact]
        public void The_equip_type_trigger_fires_for_any_type_with_mask_minus_1_and_ignores_unknown_items()
        {
            // Bit 31 is the sign bit, so this mask is a negative int. Masked with -1, which has
            // all bits set, it stays int.MinValue: not zero, but not above zero either. A match
            // tested with "greater than zero" would miss this type.
            var relic = Item(1, types: 1 << 31, equipable: true);
            var player = Player();
            player.AddComponent<PlayerEquipment>();
            Service.AddItemToInventory(1, 1);
            Igniting<IgniterEquipType>(new GameObject("Watcher"));
            Frames();
            Service.Equip(player, 1, 31);
            Frames();
            // The trigger sits on Watcher, yet the note names Player: the invoker is the character
            // that equipped the item.
            Assert.Equal(new[] { "fired@Player" }, notes);
            // No item has the id 404. Raising the event directly gets past Equip, so the igniter
            // itself has to cope with an id it cannot look up; the count of notes stays at one.
            Service.eventOnEquip.Invoke(player, 404);
            Frames();
            Assert.Single(notes);
            Assert.NotNull(relic);
        }

        [Fact]
        public void A_drop_to_consume_fires_even_when_the_item_cannot_be_used_and_drop_item_only_for_its_item()
        {
            var herb = Item(1);
            // The herb is not usable by click, and the drop on the well must fire all the same.
            herb.onClick = false;
            var flask = Item(2);
            var well = new GameObject("Well");
            var consume = Igniting<IgniterDropToConsume>(well);
            var only = Igniting<IgniterDropItem>(new GameObject("Altar"), i => i.item = new ItemHolder(herb));
            Frames();
            consume.OnDrop(herb);
            // Of the three drops on the altar the herb alone fires: the flask is another item and
            // null is no item at all.
            only.OnDrop(flask);
            only.OnDrop(herb);
            only.OnDrop(null);
            Frames();
            Assert.Equal(new[] { "fired@Well", "fired@Altar" }, notes);
        }

        /// <summary>
        /// The minimum is inclusive, 2 of 2 holds, and a minimum of 0 holds even for an item that
        /// was never added.
        /// </summary>
        [Theory]
        [InlineData(0, 0, true)]
        [InlineData(0, 1, false)]
        [InlineData(2, 2, true)]
        public void Owning_at_least_the_minimum(int owned, int minAmount, bool holds)
        {
            var herb = Item(1);
            if (owned > 0) Service.AddItemToInventory(1, owned);
            Assert.Equal(holds, Make<ConditionItem>(c => { c.item = new ItemHolder(herb); c.minAmount = minAmount; }).Check(null, Array.Empty<object?>()));
        }

        /// <summary>
        /// Exactly enough currency is enough: 100 for 1 at 100 holds, 199 against 200 does not. In
        /// the last row int.MaxValue times 2 would wrap to -2 in 32 bits and look affordable, so
        /// the expected false demands a product that cannot wrap.
        /// </summary>
        [Theory]
        [InlineData(100, 1, 100, true)]
        [InlineData(100, 2, 199, false)]
        [InlineData(int.MaxValue, 2, int.MaxValue, false)]
        public void Affording_multiplies_without_wrapping(int price, int amount, int currency, bool holds)
        {
            var sword = Item(1, price: price);
            Service.SetCurrency(currency);
            Assert.Equal(holds, Make<ConditionAffordItem>(c => { c.item = new ItemHolder(sword); c.amount = amount; }).Check(null, Array.Empty<object?>()));
        }

        [Theory]
        [InlineData(1, true)]
        [InlineData(0, false)]
        public void Dropping_in_front_of_the_player_takes_the_unit_first(int owned, bool placed)
        {
            var potion = Item(1);
            potion.prefab = GameObject.CreateTemplate("Potion Pickup");
            var player = Player();
            if (owned > 0) Service.AddItemToInventory(1, owned);
            Assert.True(Run(Make<ActionInventoryDropItem>(a => { a.itemHolder = new ItemHolder(potion); a.distance = 2f; })));
            // Names are matched by their beginning, which allows for a suffix on the placed copy.
            // The template starts with the same text but is not found by this search, or the row
            // with nothing owned could not expect 0.
            var pickups = EngineObject.FindObjectsByType<Transform>().Where(t => t.gameObject.name.StartsWith("Potion Pickup")).ToArray();
            Assert.Equal(placed ? 1 : 0, pickups.Length);
            // The pickup's Z equals the configured distance of 2, compared to three decimals.
            if (placed) Assert.Equal(2f, pickups[0].position.Z, 3);
            Assert.Equal(0, Service.playerInventory.items.GetValueOrDefault(1));
            Assert.NotNull(player);
        }

        [Fact]
        public void Panel_actions_and_conditions_follow_the_panels()
        {
            // The template has to be registered before the menu action runs, because the panel is
            // built from that path. The checks then follow one panel through closed, open and
            // closed again, so their order matters.
            Register(InventoryUIManager.DEFAULT_UI_PATH, Template<InventoryUIManager>("Bag", true));
            var isOpen = Make<ConditionInventoryUI>();
            var isClosed = Make<ConditionInventoryUI>(c => c.inventory = PanelState.IsClosed);
            Assert.True(isClosed.Check(null, Array.Empty<object?>()));
            Assert.True(Run(Make<ActionInventoryMenu>()));
            Assert.True(isOpen.Check(null, Array.Empty<object?>()));
            Assert.True(Run(Make<ActionInventoryMenu>(a => a.actionType = PanelAction.Close)));
            Assert.True(isClosed.Check(null, Array.Empty<object?>()));
        }

        /// <summary>
        /// The event is raised directly and no panel is registered. Its bool is the new state:
        /// OnOpen reacts to true and stays silent on false, OnClose fires on false.
        /// </summary>
        [Theory]
        [InlineData(PanelDetection.OnOpen, true, 1)]
        [InlineData(PanelDetection.OnOpen, false, 0)]
        [InlineData(PanelDetection.OnClose, false, 1)]
        public void Panel_triggers_fire_on_the_state_they_detect(PanelDetection detect, bool open, int fired)
        {
            Igniting<IgniterMerchantUI>(new GameObject("Shop Watcher"), i => i.detect = detect);
            Frames();
            Service.eventMerchantUI.Invoke(open);
            Frames();
            Assert.Equal(fired, notes.Count);
        }

        /// <summary>
        /// Wraps the value in a component on the owner, so a LocalVariables there can list it among
        /// its references.
        /// </summary>
        private static MBVariable Variable(GameObject owner, string name, DataType type, object value)
        {
            var definition = owner.AddComponent<MBVariable>();
            definition.variable = new Variable(name, type, value, false);
            return definition;
        }

        /// <summary>
        /// The nested initializer sets fields on the object that local already holds and does not
        /// replace it, so the constructor must have created one.
        /// </summary>
        private static VariableProperty Local(GameObject owner, string name) =>
            new(VariableProperty.GetVarType.LocalVariable) { local = { name = name, targetObject = owner } };
    }
}
