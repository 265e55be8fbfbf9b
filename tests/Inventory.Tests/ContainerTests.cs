/*
 * Tests how a Container counts items, which events it raises and how its record is saved and
 * loaded. Chest creates the items, sets the container's fields and runs a frame, after which the
 * initial fill is in place. Listeners are attached after that, so they hear only the test's own
 * changes. Record tests call GetSaveData and OnLoad directly, and the last one goes through
 * SaveLoadManager.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;

namespace Inventory.Tests
{
    public class ContainerTests : InventoryFixture
    {
        private Container Chest(bool save = true, params (int uuid, int amount)[] fill)
        {
            // An item is created only for a uuid not yet in the list, so a fill that names 7 twice
            // refers to one item.
            foreach (var (uuid, _) in fill) if (!items.Any(i => i.uuid == uuid)) Item(uuid);
            var chest = new GameObject("Chest").AddComponent<Container>(c =>
            {
                c.gid = "chest-1";
                c.saveContainer = save;
                c.initItems = fill.Select(f => new Container.InitData { item = new ItemHolder(items.First(i => i.uuid == f.uuid)), amount = f.amount }).ToList();
            });
            Frames();
            return chest;
        }

        [Fact]
        public void The_initial_fill_adds_up_and_skips_empty_entries_without_events()
        {
            // The two entries for 7 merge into one of 5, and the zero amount of 8 leaves no entry
            // behind.
            var chest = Chest(true, (7, 2), (7, 3), (8, 0));
            Assert.Equal(5, chest.GetAmount(7));
            Assert.Equal(0, chest.GetAmount(8));
            Assert.Single(chest.GetItems());
        }

        [Theory]
        [InlineData("more than held", 10, 4, 0)]
        [InlineData("some", 3, 3, 1)]
        [InlineData("nothing", 0, 0, 4)]
        [InlineData("a negative amount", -2, 0, 4)]
        public void Removing_takes_what_is_held(string description, int take, int removed, int left)
        {
            var chest = Chest(true, (7, 4));
            var heard = new List<(int, int)>();
            chest.AddOnRemoveListener((id, n) => heard.Add((id, n)));
            chest.RemoveItem(7, take);
            Assert.True(left == chest.GetAmount(7), description);
            // The event carries what was really taken: asking for 10 of 4 reports 4. Zero and
            // negative requests raise no event.
            Assert.Equal(removed > 0 ? new[] { (7, removed) } : Array.Empty<(int, int)>(), heard);
            // An entry that reaches zero is removed from the list and not kept with an amount of
            // 0.
            Assert.Equal(left > 0, chest.GetItems().Count == 1);
        }

        [Fact]
        public void Adding_saturates_and_reports_what_went_in()
        {
            var chest = Chest(true, (7, 4));
            var heard = new List<(int, int)>();
            chest.AddOnAddListener((id, n) => heard.Add((id, n)));
            // 4 plus int.MaxValue would overflow, so the amount stops at int.MaxValue and the
            // event reports only the part that fitted. The next two calls add nothing and raise no
            // event.
            chest.AddItem(7, int.MaxValue);
            chest.AddItem(7, 1);
            chest.AddItem(9, 0);
            Assert.Equal(int.MaxValue, chest.GetAmount(7));
            Assert.Equal(new[] { (7, int.MaxValue - 4) }, heard);
        }

        [Fact]
        public void The_record_is_written_exactly()
        {
            var chest = Chest(true, (7, 3));
            Assert.Equal("container:chest-1", chest.GetUniqueName());
            // Compared as text, so renaming or reordering a field of the record fails here, and
            // would also change the format of saved games.
            Assert.Equal("{\"items\":{\"keys\":[7],\"values\":[{\"uuid\":7,\"amount\":3}]}}", JsonRecords.ToJson(chest.GetSaveData()!));
        }

        [Fact]
        public void With_saving_off_there_is_no_record_and_a_load_empties_it()
        {
            var chest = Chest(false, (7, 3));
            Assert.Null(chest.GetSaveData());
            // The record is valid and holds items, but with saving off it is not applied, and the
            // 3 already held are cleared too.
            chest.OnLoad(JsonRecords.FromJson("{\"items\":{\"keys\":[7],\"values\":[{\"uuid\":7,\"amount\":3}]}}", typeof(Container.Data)));
            Assert.Empty(chest.GetItems());
        }

        [Fact]
        public void A_bad_record_loads_what_it_can()
        {
            var chest = Chest(true, (7, 3));
            using var log = Log.Capture();
            // Key 9 has no matching value and item 8 has a negative amount, so both are dropped.
            // Item 7 loads and its 2 replaces the earlier 3. One warning covers the whole record.
            chest.OnLoad(JsonRecords.FromJson("{\"items\":{\"keys\":[7,8,9],\"values\":[{\"uuid\":7,\"amount\":2},{\"uuid\":8,\"amount\":-1}]}}", typeof(Container.Data)));
            Assert.Equal(2, chest.GetAmount(7));
            Assert.Single(chest.GetItems());
            Assert.Single(log.MessagesAt(LogLevel.Warning));
        }

        [Fact]
        public void Saved_contents_come_back_on_load()
        {
            var chest = Chest(true, (7, 3));
            // The save is made with 2 held, which differs from the initial 3 and from the 0 left
            // before loading, so the final 2 can only come from the save.
            chest.RemoveItem(7, 1);
            SaveLoadManager.Instance!.Save(1);
            chest.RemoveItem(7, 2);
            SaveLoadManager.Instance!.Load(1);
            Frames(3);
            Assert.Equal(2, chest.GetAmount(7));
        }
    }
}
