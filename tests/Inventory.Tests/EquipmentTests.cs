/*
 * Tests equipping and unequipping through the inventory service and directly on the equipment
 * components. Slots are numbered by item type, and an item's types form a bit mask, so slot 3
 * belongs to items with bit 1 << 3. Equip changes the slots and raises its events during the call,
 * but the new item's equip list waits until the unequip lists of displaced items have ended. The
 * tests follow this through notes, where the lists write as they run, and step frames to let
 * waiting lists finish. Loading a record fills the slots some frames later and raises no equip
 * events.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;

namespace Inventory.Tests
{
    public class EquipmentTests : InventoryFixture
    {
        /// <summary>
        /// Serves both as the slot number and as the bit position in an item's types.
        /// </summary>
        private const int HEAD = 3;

        /// <summary>
        /// Adds the equipment up front, so the service need not add one itself, which would log a
        /// warning.
        /// </summary>
        private (GameObject player, PlayerEquipment equipment) Hero()
        {
            var player = Player();
            var equipment = player.AddComponent<PlayerEquipment>();
            return (player, equipment);
        }

        /// <summary>
        /// Only the unequip list can wait. Without a wait it notes its name and target, as in
        /// "off@Player"; with a wait it notes a start and an end, so a test can see what ran in
        /// between.
        /// </summary>
        private Item Helmet(int uuid, string name, int waitFrames = 0)
        {
            var helmet = Item(uuid, name, types: 1 << HEAD, equipable: true);
            helmet.actionsOnEquip = List("on " + name);
            helmet.actionsOnUnequip = List("off " + name, waitFrames);
            return helmet;
        }

        [Fact]
        public void A_helmet_into_an_occupied_slot_waits_for_the_old_unequip_list()
        {
            Helmet(1, "cap", waitFrames: 2);
            Helmet(2, "iron");
            var (player, equipment) = Hero();
            Service.AddItemToInventory(1, 1);
            Service.AddItemToInventory(2, 1);
            Assert.True(Service.Equip(player, 1, HEAD));
            // Lets the first equip settle before its notes are cleared. The listeners are attached
            // afterwards, so they report the second equip alone.
            Frames(2);
            notes.Clear();
            var events = new List<string>();
            Service.eventOnEquip.AddListener((_, id) => events.Add("equip " + id));
            Service.eventChangePlayerInventory.AddListener(() => events.Add("change"));

            Assert.True(Service.Equip(player, 2, HEAD));

            // Both events arrive within the call, the equip before the inventory change, although
            // the iron helmet's own list has not started yet.
            Assert.Equal(new[] { "equip 2", "change" }, events);
            Assert.Equal(new[] { "off cap:start" }, notes);
            // Six frames leave room for the two-frame wait. The order of the notes is what
            // matters: the new list starts only after the old one has ended.
            Frames(6);
            Assert.Equal(new[] { "off cap:start", "off cap:end", "on iron@Player" }, notes);
            Assert.Equal(2, equipment.GetEquip(HEAD));
        }

        [Fact]
        public void A_free_slot_runs_the_equip_list_at_once()
        {
            Helmet(1, "cap");
            var (player, _) = Hero();
            Service.AddItemToInventory(1, 1);
            Assert.True(Service.Equip(player, 1, HEAD));
            // No frame has run since the call, so with nothing displaced the list starts inside
            // Equip.
            Assert.Equal(new[] { "on cap@Player" }, notes);
        }

        /// <summary>
        /// Each cleared slot counts by itself: a mask covering both bits reports item 7 twice and
        /// runs its unequip list twice. Bit 9 matches no filled slot, so nothing changes and the
        /// call returns false.
        /// </summary>
        [Theory]
        [InlineData("bit 2 only", 1 << 2, new[] { 7 }, false, true)]
        [InlineData("both bits", (1 << 2) | (1 << 5), new[] { 7, 7 }, false, false)]
        [InlineData("neither", 1 << 9, new int[0], true, true)]
        public void Unequipping_by_types_clears_slot_by_slot(string description, int mask, int[] removed, bool slot2, bool slot5)
        {
            var armour = Item(7, "armour", types: (1 << 2) | (1 << 5), equipable: true, fillAllTypes: true);
            armour.actionsOnUnequip = List("off");
            var (player, equipment) = Hero();
            Service.AddItemToInventory(7, 1);
            // Equipping into slot 2 also fills slot 5 because the item fills all its types, and
            // HasEquip counts slots, hence 2.
            Assert.True(Service.Equip(player, 7, 2));
            Assert.Equal(2, equipment.HasEquip(7));
            var heard = new List<int>();
            Service.eventOnUnequip.AddListener((_, id) => heard.Add(id));

            Assert.True((removed.Length > 0) == Service.UnequipTypes(player, mask), description);

            Assert.Equal(removed, heard);
            Assert.Equal(removed.Length, notes.Count(n => n.StartsWith("off")));
            Assert.Equal(slot2 ? 7 : 0, equipment.GetEquip(2));
            Assert.Equal(slot5 ? 7 : 0, equipment.GetEquip(5));
        }

        [Fact]
        public void Unequipping_a_fill_all_item_clears_both_slots_and_runs_its_list_once()
        {
            var armour = Item(7, "armour", types: (1 << 2) | (1 << 5), equipable: true, fillAllTypes: true);
            armour.actionsOnUnequip = List("off");
            var (player, equipment) = Hero();
            Service.AddItemToInventory(7, 1);
            Service.Equip(player, 7, 5);
            // Removing by item differs from removing by types: both slots are cleared in one go
            // and the list runs once.
            Assert.True(Service.Unequip(player, 7));
            Assert.Equal(0, equipment.HasEquip(7));
            Assert.Equal(new[] { "off@Player" }, notes);
            // An emptied slot keeps the last item's id and only drops its flag, so code that reads
            // the slots directly must check isEquipped first. GetEquip does this and returns 0.
            Assert.Equal(7, equipment.equipment.items[2].itemID);
            Assert.False(equipment.equipment.items[2].isEquipped);
        }

        [Fact]
        public void A_fill_all_item_displacing_two_items_equips_after_both_lists()
        {
            Helmet(1, "cap", waitFrames: 1);
            var boots = Item(2, "boots", types: 1 << 5, equipable: true);
            boots.actionsOnUnequip = List("off boots", 3);
            // The armour covers slots 3 and 5, so it displaces the cap, whose list waits one
            // frame, and the boots, whose list waits three.
            var armour = Item(7, "armour", types: (1 << HEAD) | (1 << 5), equipable: true, fillAllTypes: true);
            armour.actionsOnEquip = List("on armour");
            var (player, _) = Hero();
            foreach (int id in new[] { 1, 2, 7 }) Service.AddItemToInventory(id, 1);
            Service.Equip(player, 1, HEAD);
            Service.Equip(player, 2, 5);
            notes.Clear();

            Assert.True(Service.Equip(player, 7, HEAD));
            // Long enough for the cap's list but not for the boots', so the armour's list must not
            // have run yet. It depends on the slowest list, not the first to end.
            Frames(3);
            Assert.DoesNotContain("on armour@Player", notes);
            Frames(4);
            Assert.Equal("on armour@Player", notes[^1]);
            // Two lists were awaited, but the equip list runs once and not once per displaced
            // item.
            Assert.Single(notes, n => n.StartsWith("on armour"));
        }

        [Fact]
        public void A_ring_owned_once_fills_one_slot()
        {
            Item(5, "ring", types: (1 << 6) | (1 << 7), equipable: true);
            var (player, _) = Hero();
            Service.AddItemToInventory(5, 1);
            Assert.True(Service.Equip(player, 5, 6));
            // The ring's types allow slot 7, but the only copy owned already sits in slot 6, so
            // the second equip is refused.
            Assert.False(Service.Equip(player, 5, 7));
            Assert.Equal(1, Service.HasEquiped(player, 5));
        }

        /// <summary>
        /// C# uses only the low five bits of a shift count, so 1 &lt;&lt; 32 equals 1 and 1
        /// &lt;&lt; -1 equals 1 &lt;&lt; 31. The relic has just those two bits, so types 32 and -1
        /// would pass a mask test without a range check. Type 30 is in range, but the relic lacks
        /// it.
        /// </summary>
        [Theory]
        [InlineData(31, true)]
        [InlineData(32, false)]
        [InlineData(-1, false)]
        [InlineData(30, false)]
        public void Only_types_0_to_31_that_the_item_has_are_equipped(int type, bool equipped)
        {
            Item(9, "relic", types: unchecked(1 << 31) | 1, equipable: true);
            var (player, equipment) = Hero();
            Service.AddItemToInventory(9, 1);
            Assert.Equal(equipped, Service.Equip(player, 9, type));
            Assert.Equal(equipped, Service.HasEquipedTypes(player, unchecked(1 << 31)));
            // For 32 and -1 this also shows that GetEquip returns 0 for a slot out of range and
            // does not throw.
            Assert.Equal(equipped ? 9 : 0, equipment.GetEquip(type));
            Assert.False(equipment.EquipItem(9, 40, null));
        }

        [Fact]
        public void Every_type_needs_all_32_slots()
        {
            // The mask -1 has all 32 bits set, so one equip call fills every slot.
            var all = Item(1, "all", types: -1, equipable: true, fillAllTypes: true);
            var character = new GameObject("Npc").AddComponent<CharacterEquipment>();
            Service.AddItemToInventory(1, 1);
            Assert.False(character.HasEquipTypes(-1));
            // A mask of 0 asks for nothing, so it is met even with no slot filled.
            Assert.True(character.HasEquipTypes(0));
            Assert.True(character.EquipItem(all.uuid, 0, null));
            Assert.True(character.HasEquipTypes(-1));
            Assert.Equal(32, character.HasEquip(1));
        }

        [Fact]
        public void Missing_equipment_is_added_with_the_warning()
        {
            Item(1, types: 1, equipable: true);
            var player = Player();
            var npc = new GameObject("Npc");
            using var log = Log.Capture();
            Assert.IsType<PlayerEquipment>(Service.RequireEquipment(player));
            Assert.IsType<CharacterEquipment>(Service.RequireEquipment(npc));
            // The second request finds the component added just before, so it returns that one and
            // logs no further warning.
            Assert.Same(npc.GetComponent<CharacterEquipment>(), Service.RequireEquipment(npc));
            // Only messages starting with "Adding" are compared, so other warnings do not affect
            // the test. They must come in the order of the calls, player first.
            Assert.Equal(new[] { InventoryManager.REQUIRE_PLAYER_WARNING, InventoryManager.REQUIRE_CHARACTER_WARNING },
                log.MessagesAt(LogLevel.Warning).Where(m => m.StartsWith("Adding")));
            Assert.Null(Service.RequireEquipment(null));
        }

        [Fact]
        public void A_list_without_actions_counts_as_done()
        {
            var cap = Helmet(1, "cap");
            var template = GameObject.CreateTemplate("bare");
            // The list component exists but has been given no actions. It must count as finished
            // at once, or the iron helmet's list would wait on it.
            cap.actionsOnUnequip = template.AddComponent<IActionsList>();
            Helmet(2, "iron");
            var (player, _) = Hero();
            Service.AddItemToInventory(1, 1);
            Service.AddItemToInventory(2, 1);
            Service.Equip(player, 1, HEAD);
            notes.Clear();
            Assert.True(Service.Equip(player, 2, HEAD));
            // Checked without running a frame, so the bare list caused no delay at all.
            Assert.Equal(new[] { "on iron@Player" }, notes);
        }

        [Fact]
        public void A_load_logs_and_re_equips_a_frame_later_without_events()
        {
            Item(1, "cap", types: 1, equipable: true);
            Item(4, "boots", types: 1 << 4, equipable: true);
            var (player, equipment) = Hero();
            Frames();
            int events = 0;
            Service.eventOnEquip.AddListener((_, _) => events++);
            var record = new CharacterEquipment.Equipment();
            // Each record index is a slot number and must suit the item's types: item 1 has bit 0
            // and item 4 has bit 4. The test adds neither to the inventory, yet both slots fill
            // after the load.
            record.items[0] = new CharacterEquipment.Item { isEquipped = true, itemID = 1 };
            record.items[4] = new CharacterEquipment.Item { isEquipped = true, itemID = 4 };
            using var log = Log.Capture();

            equipment.OnLoad(record);
            Assert.Equal(new[] { CharacterEquipment.ON_LOAD_MESSAGE }, log.MessagesAt(LogLevel.Info));
            // OnLoad only logs and schedules the work, so code that reads the slots right after a
            // load still finds them empty.
            Assert.Equal(0, equipment.GetEquip(0));
            Frames(2);

            Assert.Equal(1, equipment.GetEquip(0));
            Assert.Equal(4, equipment.GetEquip(4));
            Assert.Equal(0, events);
        }

        [Theory]
        [InlineData("short", 5)]
        [InlineData("long", 40)]
        public void A_record_of_the_wrong_length_loads_its_slots_with_a_warning(string description, int length)
        {
            Item(1, "cap", types: 1, equipable: true);
            var (_, equipment) = Hero();
            // Neither 5 nor 40 matches the 32 slots. The entries that fit are still loaded, and
            // the mismatch gives one warning in both cases.
            var record = new CharacterEquipment.Equipment { items = Enumerable.Range(0, length).Select(_ => new CharacterEquipment.Item()).ToArray() };
            record.items[0] = new CharacterEquipment.Item { isEquipped = true, itemID = 1 };
            // A null entry is treated as an empty slot and must not stop the rest from loading.
            record.items[3] = null!;
            using var log = Log.Capture();
            equipment.OnLoad(record);
            Frames(2);
            Assert.True(1 == equipment.GetEquip(0), description);
            Assert.Single(log.MessagesAt(LogLevel.Warning), m => m.StartsWith("The saved equipment"));
        }

        [Fact]
        public void The_player_record_is_named_player_and_lists_32_slots()
        {
            var (_, equipment) = Hero();
            Assert.Equal("equip:player", equipment.GetUniqueName());
            string json = JsonRecords.ToJson(equipment.GetSaveData()!);
            Assert.StartsWith("{\"items\":[{\"isEquipped\":false,\"itemID\":0},", json);
            // Splitting gives one piece more than there are matches, hence the minus 1. Empty
            // slots are written too, so the record has a fixed length of 32.
            Assert.Equal(32, json.Split("isEquipped").Length - 1);
        }
    }
}
