/*
 * Checks how the inventory is written to a save record and read back, first by calling GetSaveData
 * and OnLoad directly, then through SaveLoadManager and its numbered profiles. Most setups go
 * through Own, which puts known amounts and currency into the live service. The tests with the
 * manager then change the live state before loading, so that a right result has to come from the
 * record. Loading through the manager is given three frames before the result is read.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;

namespace Inventory.Tests
{
    public class InventorySaveTests : InventoryFixture
    {
        private static SaveLoadManager Saves => SaveLoadManager.Instance!;

        private void Own()
        {
            Item(7);
            Item(12);
            Service.AddItemToInventory(7, 3);
            Service.AddItemToInventory(12, 1);
            Service.SetCurrency(250);
        }

        /// <summary>
        /// The two arrays run in parallel: the amount at an index belongs to the uuid at the same
        /// index. The exact text is compared because a renamed field would no longer match records
        /// already saved.
        /// </summary>
        [Fact]
        public void The_record_is_written_exactly()
        {
            Own();
            Assert.Equal("{\"playerItemsUUIDS\":[7,12],\"playerItemsStack\":[3,1],\"playerCurrencyAmount\":250}", JsonRecords.ToJson(Service.GetSaveData()!));
        }

        /// <summary>
        /// With saving off, loading is not ignored: it clears the 3 units and the 250 currency that
        /// were live, takes neither the 2 units nor the 9 currency from the record, and raises no
        /// event.
        /// </summary>
        [Fact]
        public void With_saving_off_the_record_is_empty_and_a_load_leaves_nothing()
        {
            settings.saveInventory = false;
            Own();
            Assert.Equal("{\"playerItemsUUIDS\":[],\"playerItemsStack\":[],\"playerCurrencyAmount\":0}", JsonRecords.ToJson(Service.GetSaveData()!));
            int events = 0;
            Service.eventChangePlayerInventory.AddListener(() => events++);
            Service.eventChangePlayerCurrency.AddListener(() => events++);
            Service.OnLoad(new InventorySaveData { playerItemsUUIDS = new[] { 7 }, playerItemsStack = new[] { 2 }, playerCurrencyAmount = 9 });
            Assert.Equal(0, Service.GetInventoryAmountOfItem(7));
            Assert.Equal(0, Service.GetCurrency());
            Assert.Equal(0, events);
        }

        /// <summary>
        /// A listener to the item event hears nothing after a load, so a view that shows items
        /// cannot rely on that event here. The currency of -30 is brought up to 0, as with
        /// SetCurrency.
        /// </summary>
        [Fact]
        public void A_load_raises_only_the_currency_event_and_floors_the_currency()
        {
            Item(7);
            var heard = new List<string>();
            Service.eventChangePlayerInventory.AddListener(() => heard.Add("items"));
            Service.eventChangePlayerCurrency.AddListener(() => heard.Add("currency"));
            Service.OnLoad(new InventorySaveData { playerItemsUUIDS = new[] { 7 }, playerItemsStack = new[] { 4 }, playerCurrencyAmount = -30 });
            Assert.Equal(new[] { "currency" }, heard);
            Assert.Equal(4, Service.GetInventoryAmountOfItem(7));
            Assert.Equal(0, Service.GetCurrency());
        }

        /// <summary>
        /// Bad entries are dropped one by one and the rest still loads. Unequal arrays are read up
        /// to the shorter one, so item 7 gets 3 and item 12 none. A repeated id keeps its first
        /// amount, 1, and neither replaces it with 5 nor adds up to 6.
        /// </summary>
        public static TheoryData<string, int[]?, int[]?, int[]> BadRecords => new()
        {
            // description, uuids, stacks, owned amounts of items 7 and 12 afterwards
            { "unequal arrays", new[] { 7, 12 }, new[] { 3 }, new[] { 3, 0 } },
            { "an unknown id", new[] { 99, 12 }, new[] { 3, 2 }, new[] { 0, 2 } },
            { "amounts of 0 or less", new[] { 7, 12 }, new[] { 0, -4 }, new[] { 0, 0 } },
            { "a repeated id", new[] { 7, 7 }, new[] { 1, 5 }, new[] { 1, 0 } },
            { "no arrays", null, null, new[] { 0, 0 } },
        };

        [Theory]
        [MemberData(nameof(BadRecords))]
        public void A_bad_record_loads_what_it_can_with_a_warning(string description, int[]? uuids, int[]? stacks, int[] expected)
        {
            Item(7);
            Item(12);
            using var log = Log.Capture();
            Service.OnLoad(new InventorySaveData { playerItemsUUIDS = uuids!, playerItemsStack = stacks!, playerCurrencyAmount = 5 });
            Assert.True(expected[0] == Service.GetInventoryAmountOfItem(7), description);
            Assert.Equal(expected[1], Service.GetInventoryAmountOfItem(12));
            Assert.Equal(5, Service.GetCurrency());
            // One warning covers the whole record, even with two bad entries in it. The row with
            // null arrays makes no claim about warnings.
            if (uuids is not null) Assert.Single(log.MessagesAt(LogLevel.Warning), m => m.StartsWith("The saved inventory"));
        }

        [Fact]
        public void A_saved_record_loads_back_through_the_save_manager()
        {
            Own();
            Saves.Save(1);
            // Emptying item 7 and lowering the currency makes the live state differ from the
            // record, so a load that did nothing would fail the test.
            Service.SubstractItemFromInventory(7, 3);
            Service.SetCurrency(1);
            Saves.Load(1);
            Frames(3);
            Assert.Equal(3, Service.GetInventoryAmountOfItem(7));
            Assert.Equal(1, Service.GetInventoryAmountOfItem(12));
            Assert.Equal(250, Service.GetCurrency());
        }

        [Fact]
        public void A_save_to_another_profile_keeps_the_live_items()
        {
            Own();
            Saves.Save(2);
            Assert.Equal(3, Service.GetInventoryAmountOfItem(7));
            Assert.Equal(250, Service.GetCurrency());
            // The profile number is padded to two digits in the storage key, so profile 2 is found
            // under 02.
            Assert.Contains("\"playerCurrencyAmount\":250", SettingsStore.GetString("gamedata:02:inventory"));
        }

        /// <summary>
        /// Code that holds the service or listens to it need not subscribe again after a profile
        /// change. The emptying itself raises the item event and then the currency event, and the
        /// later add is heard as a third.
        /// </summary>
        [Fact]
        public void A_profile_change_empties_the_same_service_and_its_listeners_still_hear()
        {
            Own();
            var service = Service;
            var heard = new List<string>();
            service.eventChangePlayerInventory.AddListener(() => heard.Add("items"));
            service.eventChangePlayerCurrency.AddListener(() => heard.Add("currency"));

            Saves.SetCurrentProfile(3);

            Assert.Same(service, Service);
            Assert.Equal(0, Service.GetInventoryAmountOfItem(7));
            Assert.Equal(0, Service.GetCurrency());
            Assert.Equal(new[] { "items", "currency" }, heard);
            Service.AddItemToInventory(7, 1);
            Assert.Equal(new[] { "items", "currency", "items" }, heard);
        }

        [Fact]
        public void A_load_of_another_profile_refills_it()
        {
            Own();
            Saves.Save(1);
            Saves.SetCurrentProfile(2);
            // These 5 units belong to profile 2. After the load item 12 must stand at 1, not 6,
            // because a load replaces the live amounts and does not add to them.
            Service.AddItemToInventory(12, 5);
            Saves.Load(1);
            Frames(3);
            Assert.Equal(3, Service.GetInventoryAmountOfItem(7));
            Assert.Equal(1, Service.GetInventoryAmountOfItem(12));
            Assert.Equal(250, Service.GetCurrency());
        }
    }
}
