/*
 * Pins down the rules of InventoryManager: how many units an add accepts, what trades cost and
 * gain, how currency is bounded, and when recipes, item use and equipment succeed. A test creates
 * its items and settings first, then acts through Service, since that is when the catalogue is
 * built. Results are checked three ways: by return values, by counting events, and by the notes
 * that action lists leave behind. Several tests attach listeners after their setup so that the
 * setup's own events are not counted.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;
using Vorlane.Variables;

namespace Inventory.Tests
{
    public class InventoryManagerTests : InventoryFixture
    {
        /// <summary>
        /// The return value is the number of units that went in, not the number asked for: with 4
        /// of 10 owned, asking for 20 adds 6. A stack limit of 0 still lets the first unit in, so 5
        /// asked gives 1. The change event is raised once per call, even when nothing was added.
        /// The int.MaxValue row guards against overflow in the sum of owned and added units.
        /// </summary>
        [Theory]
        [InlineData("five into a stack of 3", 3, 0, 5, 3)]
        [InlineData("the first unit ignores a stack of 0", 0, 0, 5, 1)]
        [InlineData("zero units", 99, 0, 0, 0)]
        [InlineData("negative units", 99, 0, -4, 0)]
        [InlineData("a full stack", 3, 3, 1, 0)]
        [InlineData("the rest of a stack", 10, 4, 20, 6)]
        [InlineData("every unit there is", int.MaxValue, 0, int.MaxValue, int.MaxValue)]
        public void Adding_stops_at_the_stack(string description, int maxStack, int owned, int amount, int expected)
        {
            Item(1, maxStack: maxStack);
            if (owned > 0) Service.AddItemToInventory(1, owned);
            int events = 0;
            Service.eventChangePlayerInventory.AddListener(() => events++);

            Assert.True(expected == Service.AddItemToInventory(1, amount), description);
            Assert.Equal(owned + expected, Service.GetInventoryAmountOfItem(1));
            Assert.Equal(1, events);
        }

        /// <summary>
        /// One unit of item 1 weighs 6, which leaves 4 of the limit of 10. Two units of weight 2
        /// bring it to exactly 10, which is accepted; a third would make 12. A request for
        /// int.MaxValue units must give the same 2.
        /// </summary>
        [Theory]
        [InlineData(5, 2)]
        [InlineData(1, 1)]
        [InlineData(int.MaxValue, 2)]
        public void Adding_stops_at_the_weight_limit_equal_allowed(int amount, int expected)
        {
            settings.limitInventoryWeight = true;
            settings.maxInventoryWeight = new NumberProperty(10f);
            Item(1, weight: 6f);
            Item(2, weight: 2f);
            Service.AddItemToInventory(1, 1);

            Assert.Equal(expected, Service.AddItemToInventory(2, amount));
            Assert.Equal(6f + 2f * expected, Service.GetCurrentWeight());
        }

        /// <summary>
        /// Three units weigh 90 and fit under 100, while a fourth would make 120. A missing
        /// property therefore means a default limit, not an unlimited bag.
        /// </summary>
        [Fact]
        public void Without_a_limit_property_the_limit_is_100()
        {
            settings.limitInventoryWeight = true;
            settings.maxInventoryWeight = null;
            Item(1, weight: 30f);
            Assert.Equal(3, Service.AddItemToInventory(1, 5));
        }

        [Fact]
        public void Weight_follows_every_change()
        {
            Item(1, weight: 1.5f);
            Item(2, weight: 4f);
            Service.AddItemToInventory(1, 2);
            Assert.Equal(3f, Service.GetCurrentWeight());
            Service.AddItemToInventory(2, 1);
            Assert.Equal(7f, Service.GetCurrentWeight());
            // Five are asked for but two are owned, so two leave and the weight falls by 3, from 7
            // to 4.
            Service.SubstractItemFromInventory(1, 5);
            Assert.Equal(4f, Service.GetCurrentWeight());
        }

        [Fact]
        public void Unknown_items_log_the_catalogue_error_and_change_nothing()
        {
            // Capture starts before the first use of Service, so an error logged while the
            // catalogue is built would also break the exact count below.
            using var log = Log.Capture();
            Assert.Equal(0, Service.AddItemToInventory(42, 1));
            Assert.Equal(0, Service.SubstractItemFromInventory(42, 1));
            Assert.Equal(0, Service.GetInventoryAmountOfItem(42));
            Assert.False(Service.BuyItem(42, 1, null));
            Assert.False(Service.SellItem(42, 1, null));
            // Five calls give five equal messages, so a trade with an unknown item must log the
            // error once and not again from a nested call.
            Assert.Equal(Enumerable.Repeat(InventoryManager.CATALOGUE_ERROR, 5), log.MessagesAt(LogLevel.Error));
        }

        /// <summary>
        /// Unlike an add that takes nothing, a removal that takes nothing stays silent.
        /// </summary>
        [Fact]
        public void Removing_an_item_not_owned_raises_nothing()
        {
            Item(1);
            int events = 0;
            Service.eventChangePlayerInventory.AddListener(() => events++);
            Assert.Equal(0, Service.SubstractItemFromInventory(1, 3));
            Assert.Equal(0, events);
        }

        /// <summary>
        /// The currency must cover the whole request, yet the charge is for the units that fit. At
        /// 1.5 a unit costs 15, so asking for four needs 60; three fit, 45 is paid and 15 remains.
        /// With 59 the purchase is refused, although the three that fit would cost 45. The last row
        /// asks for zero units and gets false.
        /// </summary>
        public static TheoryData<string, int, int, float, int, bool, int> Purchases => new()
        {
            // description, currency, maxStack, percent, amount, bought, currency after
            { "three of four fit at 1.5 pay 45", 60, 3, 1.5f, 4, true, 15 },
            { "too little for all four", 59, 3, 1.5f, 4, false, 59 },
            { "plain price", 100, 99, 1f, 4, true, 60 },
            { "nothing fits", 100, 0, 1f, 0, false, 100 },
        };

        [Theory]
        [MemberData(nameof(Purchases))]
        public void Buying_charges_for_the_units_that_fit(string description, int currency, int maxStack, float percent, int amount, bool bought, int after)
        {
            Item(1, price: 10, maxStack: maxStack);
            Service.SetCurrency(currency);
            Assert.True(bought == Service.BuyItem(1, amount, Trader(percent, 0.8f)), description);
            Assert.Equal(after, Service.GetCurrency());
        }

        /// <summary>
        /// 30000 units at 100000 cost 3,000,000,000, above int.MaxValue. Wrapped into an int that
        /// would be negative and look affordable, so the cost has to be worked out in a wider type
        /// or checked. 20000 units cost 2,000,000,000, which still fits and is paid. The null
        /// merchant means the plain price.
        /// </summary>
        [Fact]
        public void A_cost_beyond_int_is_refused()
        {
            Item(1, price: 100000, maxStack: int.MaxValue);
            Service.SetCurrency(int.MaxValue);
            Assert.False(Service.BuyItem(1, 30000, null));
            Assert.Equal(int.MaxValue, Service.GetCurrency());
            Assert.Equal(0, Service.GetInventoryAmountOfItem(1));
            Assert.True(Service.BuyItem(1, 20000, null));
            Assert.Equal(int.MaxValue - 2000000000, Service.GetCurrency());
        }

        /// <summary>
        /// The share is rounded down once, on the total: 7 * 0.8 * 3 is 16.8, which gives 16, and
        /// two units give 11.2, so 11. Rounding each unit first would give 15 and 10.
        /// </summary>
        [Theory]
        [InlineData("to a merchant at 0.8", 3, 3, 16)]
        [InlineData("all but one", 3, 2, 11)]
        public void Selling_gains_the_rounded_down_share(string description, int owned, int amount, int gain)
        {
            Item(1, price: 7);
            Service.AddItemToInventory(1, owned);
            Assert.True(Service.SellItem(1, amount, Trader(1f, 0.8f)), description);
            Assert.Equal(gain, Service.GetCurrency());
            Assert.Equal(owned - amount, Service.GetInventoryAmountOfItem(1));
        }

        /// <summary>
        /// A sale is all or nothing: asking for 4 with 3 owned does not sell the 3, and both the
        /// currency and the items stay as they were.
        /// </summary>
        [Theory]
        [InlineData(0)]
        [InlineData(-2)]
        [InlineData(4)]
        public void Selling_nothing_or_more_than_owned_is_refused(int amount)
        {
            Item(1, price: 7);
            Service.AddItemToInventory(1, 3);
            Assert.False(Service.SellItem(1, amount, null));
            Assert.Equal(0, Service.GetCurrency());
            Assert.Equal(3, Service.GetInventoryAmountOfItem(1));
        }

        /// <summary>
        /// Three units at int.MaxValue each would overflow, so the gain stops at int.MaxValue, and
        /// adding more currency leaves it there. The same holds at the other end: from
        /// int.MinValue, adding -1 changes nothing.
        /// </summary>
        [Fact]
        public void Gains_and_currency_saturate()
        {
            Item(1, price: int.MaxValue, maxStack: 10);
            Service.AddItemToInventory(1, 3);
            Assert.True(Service.SellItem(1, 3, null));
            Assert.Equal(int.MaxValue, Service.GetCurrency());
            Service.AddCurrency(int.MaxValue);
            Assert.Equal(int.MaxValue, Service.GetCurrency());
            Service.SetCurrency(0);
            Service.AddCurrency(int.MinValue);
            Service.AddCurrency(-1);
            Assert.Equal(int.MinValue, Service.GetCurrency());
        }

        /// <summary>
        /// Setting and subtracting stop at 0, but adding a negative number does not: 30 and -50
        /// give -20. Subtracting -20 raises 30 to 50. Each operation raises one currency event.
        /// </summary>
        [Theory]
        [InlineData("subtract below 0", 30, "sub", 50, 0)]
        [InlineData("add a negative", 30, "add", -50, -20)]
        [InlineData("set below 0", 30, "set", -5, 0)]
        [InlineData("subtract a negative", 30, "sub", -20, 50)]
        public void Currency_floors(string description, int start, string op, int n, int expected)
        {
            Service.SetCurrency(start);
            int events = 0;
            Service.eventChangePlayerCurrency.AddListener(() => events++);
            if (op == "sub") Service.SubstractCurrency(n);
            else if (op == "add") Service.AddCurrency(n);
            else Service.SetCurrency(n);
            Assert.True(expected == Service.GetCurrency(), description);
            Assert.Equal(1, events);
        }

        /// <summary>
        /// The recipe is stored as herb and flask but asked for as flask and herb, so the amounts
        /// must be swapped along with the items: 2 belongs to the herb. ExistsRecipe looks at the
        /// pair alone and is true even when too few herbs are owned. A refused recipe takes nothing
        /// and runs no list.
        /// </summary>
        [Theory]
        [InlineData("herb then flask", 2, 1, true)]
        [InlineData("too few herbs", 1, 1, false)]
        public void A_recipe_is_used_in_either_order(string description, int herbs, int flasks, bool crafted)
        {
            var herb = Item(1, "Herb");
            var flask = Item(2, "Flask");
            Recipe(herb, 2, flask, 1, List("craft"));
            Player();
            Service.AddItemToInventory(1, herbs);
            Service.AddItemToInventory(2, flasks);

            Assert.True(Service.ExistsRecipe(2, 1));
            Assert.True(crafted == Service.UseRecipe(2, 1), description);
            Assert.Equal(crafted ? 0 : herbs, Service.GetInventoryAmountOfItem(1));
            // No frames are run before this check, so a list without waits has to finish within
            // the UseRecipe call.
            Assert.Equal(crafted ? new[] { "craft" } : Array.Empty<string>(), notes);
        }

        /// <summary>
        /// One herb would satisfy each side checked on its own; the two amounts have to be added, 1
        /// + 1, before comparing with what is owned.
        /// </summary>
        [Theory]
        [InlineData(1, false)]
        [InlineData(2, true)]
        public void A_same_item_recipe_needs_both_amounts(int herbs, bool crafted)
        {
            var herb = Item(1, "Herb");
            Recipe(herb, 1, herb, 1, List("salve"));
            Service.AddItemToInventory(1, herbs);
            Assert.Equal(crafted, Service.UseRecipe(1, 1));
            Assert.Equal(crafted ? 0 : herbs, Service.GetInventoryAmountOfItem(1));
        }

        /// <summary>
        /// The pair 2 and 1 counts as a repeat of 1 and 2, because recipes match in either order.
        /// That gives two warnings, one for the uuid and one for the recipe.
        /// </summary>
        [Fact]
        public void A_repeated_uuid_or_pair_keeps_the_first_with_a_warning()
        {
            var a = Item(1, "First");
            Item(1, "Second");
            var b = Item(2);
            Recipe(a, 1, b, 1);
            Recipe(b, 1, a, 1);
            // The catalogue is built at the first use of Service, so the capture must be open
            // before that to see the warnings.
            using var log = Log.Capture();
            Assert.Same(a, Service.itemsCatalogue[1]);
            Assert.Single(Service.recipes);
            Assert.Equal(2, log.MessagesAt(LogLevel.Warning).Count(m => m.Contains("first one is kept")));
        }

        [Fact]
        public void Using_an_item_removes_the_unit_before_its_list_runs_at_the_target()
        {
            var potion = Item(1, "Potion");
            potion.actionsOnClick = List("drink");
            var player = Player();
            var target = new GameObject("Target");
            target.transform.position = new Vector3(3f, 0f, 4f);
            Service.AddItemToInventory(1, 2);
            var probe = potion.actionsOnClick.gameObject.AddComponent<PoseProbe>(p => { p.itemID = 1; p.notes = notes; });
            // The probe replaces the recording action, so "drink" never appears in the notes.
            potion.actionsOnClick.actions = new IAction?[] { probe };

            Assert.True(Service.ConsumeItem(1, target));
            Assert.True(Service.ConsumeItem(1, null));
            Assert.False(Service.ConsumeItem(1, null));

            // The probe notes the place the list runs at and the units left. Two potions were
            // owned, so the first use sees 1, which shows the unit was taken before the list ran.
            // With a null target the list runs at the player, and the third use is refused because
            // none is left.
            Assert.Equal(new[] { "Target@3,4 owns 1", "Player@0,0 owns 0" }, notes);
        }

        /// <summary>
        /// Item 1 has no list at all, and item 2 has a list on a template without an Actions
        /// component. Both are refused, but the two calls together log a single warning. The check
        /// has to come before the removal, or the unit of item 2 would be lost.
        /// </summary>
        [Fact]
        public void A_use_without_a_runnable_list_is_refused_and_keeps_the_unit()
        {
            var plain = Item(1);
            var broken = Item(2);
            var template = GameObject.CreateTemplate("no actions");
            broken.actionsOnClick = template.AddComponent<IActionsList>();
            Service.AddItemToInventory(1, 1);
            Service.AddItemToInventory(2, 1);
            using var log = Log.Capture();
            Assert.False(Service.ConsumeItem(1, null));
            Assert.False(Service.ConsumeItem(2, null));
            Assert.Equal(1, Service.GetInventoryAmountOfItem(2));
            Assert.Single(log.MessagesAt(LogLevel.Warning));
        }

        /// <summary>
        /// Bits 6 and 7 allow the ring in slots 6 and 7, and with fillAllTypes off each Equip call
        /// fills one slot. Two rings are worn and two owned; removing one leaves 1, fewer than the
        /// 2 worn. Both slots are then cleared, not just one, and the unequip event comes once for
        /// the item.
        /// </summary>
        [Fact]
        public void Removing_below_the_equipped_count_unequips_every_slot()
        {
            Item(5, "Ring", types: (1 << 6) | (1 << 7), equipable: true);
            var player = Player();
            player.AddComponent<PlayerEquipment>();
            Service.AddItemToInventory(5, 2);
            Assert.True(Service.Equip(player, 5, 6));
            Assert.True(Service.Equip(player, 5, 7));
            var unequips = new List<int>();
            Service.eventOnUnequip.AddListener((_, id) => unequips.Add(id));

            Service.SubstractItemFromInventory(5, 1);

            Assert.Equal(0, Service.HasEquiped(player, 5));
            Assert.Equal(new[] { 5 }, unequips);
        }

        /// <summary>
        /// The percents are factors, not hundredths: 1.5 makes a price of 10 into 15.
        /// </summary>
        private static Merchant Trader(float purchase, float sell)
        {
            var merchant = SettingsAsset.CreateInstance<Merchant>();
            merchant.uuid = "trader";
            merchant.purchasePercent = new NumberProperty(purchase);
            merchant.sellPercent = new NumberProperty(sell);
            return merchant;
        }
    }
}
