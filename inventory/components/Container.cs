/*
 * Holds one entry per item uuid and sends every addition, whether from the designer's list, a load
 * or AddItem, through Put, which merges and caps amounts. AddItem and RemoveItem raise events with
 * the units really moved; filling at start and loading raise none. Start fills the container and
 * then registers it with SaveLoadManager, which works with it through the record methods at the
 * end.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Items held by a world object (a chest, a crate): filled from a designer's list at start,
    // changed by taking and putting, saved as "container:{id}". Amounts saturate at int's top.
    public class Container : GlobalID, IGameSave
    {
        [Serializable]
        public class ItemData
        {
            public int uuid;
            public int amount;
        }

        [Serializable]
        public class ItemsContainer : SerializableDictionaryBase<int, ItemData> { }

        [Serializable]
        public class Data
        {
            public ItemsContainer items = new();
        }

        [Serializable]
        public class InitData
        {
            public ItemHolder item = new();
            public int amount;
        }

        /// <summary>
        /// Carries the item's uuid and the number of units added or removed.
        /// </summary>
        [Serializable]
        public class ItemEvent : GameEvent<int, int> { }

        public Data data = new();
        public List<InitData> initItems = new();
        public bool saveContainer = true;
        public GameObject? containerUI;
        public ItemEvent eventAdd = new();
        public ItemEvent eventRmv = new();

        protected virtual void Start()
        {
            // Comes before registering, because Initialize replaces the data and would wipe
            // contents loaded earlier.
            Initialize();
            if (!IsPlayingAndNotQuitting) return;
            SaveLoadManager.Instance.OrNull()?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }

        protected override void OnDestroyGID()
        {
            if (!IsPlayingAndNotQuitting) return;
            SaveLoadManager.Instance.OrNull()?.OnDestroyIGameSave(this);
        }

        // The designer's contents, without events; entries of the same item add up.
        public void Initialize()
        {
            data = new Data();
            foreach (var entry in initItems)
            {
                var item = entry?.item?.item;
                // Skips empty entries, items without an id and amounts below one.
                if (!item.IsAlive() || item.uuid == 0 || entry!.amount < 1) continue;
                Put(item.uuid, entry.amount);
            }
        }

        public void AddItem(int uuid, int amount)
        {
            if (amount <= 0) return;
            int added = Put(uuid, amount);
            // Reports what fitted, not what was asked: with room for 2 units left, adding 5 raises
            // the event with 2, and a full entry raises none.
            if (added > 0) eventAdd.Invoke(uuid, added);
        }

        public void RemoveItem(int uuid, int amount)
        {
            if (amount <= 0 || !data.items.TryGetValue(uuid, out var entry)) return;
            // Takes no more than is held: removing 5 from 3 takes 3, drops the entry and reports
            // 3.
            int removed = Math.Min(amount, Math.Max(0, entry.amount));
            entry.amount -= removed;
            if (entry.amount <= 0) data.items.Remove(uuid);
            // Raised after the entry is updated, so listeners that call GetAmount see the new
            // amount.
            eventRmv.Invoke(uuid, removed);
        }

        public int GetAmount(int uuid) => data.items.TryGetValue(uuid, out var entry) ? entry.amount : 0;

        /// <summary>
        /// The list is new but its entries are the container's own, so changing one changes the
        /// contents without an event.
        /// </summary>
        public List<ItemData> GetItems() => data.items.Values.ToList();

        public void AddOnAddListener(Action<int, int> callback) => eventAdd.AddListener(callback);
        public void RemoveOnAddListener(Action<int, int> callback) => eventAdd.RemoveListener(callback);
        public void AddOnRemoveListener(Action<int, int> callback) => eventRmv.AddListener(callback);
        public void RemoveOnRemoveListener(Action<int, int> callback) => eventRmv.RemoveListener(callback);

        /// <summary>
        /// Adds to the item's entry, creating it if needed, and returns the units gained; callers
        /// have already ruled out amounts below one.
        /// </summary>
        private int Put(int uuid, int amount)
        {
            if (!data.items.TryGetValue(uuid, out var entry))
            {
                entry = new ItemData { uuid = uuid };
                data.items[uuid] = entry;
            }
            int before = entry.amount;
            // The sum is taken in 64 bits, since an int sum would wrap to a negative number before
            // Math.Min could cap it.
            entry.amount = (int)Math.Min(int.MaxValue, (long)entry.amount + amount);
            return entry.amount - before;
        }

        // ---- record ----

        public string GetUniqueName() => "container:" + GetID();

        public Type GetSaveDataType() => typeof(Data);

        public object? GetSaveData() => saveContainer ? data : null;

        public void ResetData() => Initialize();

        // Entries without data or units are skipped, with a warning.
        public void OnLoad(object? generic)
        {
            // Starts from empty, so loaded contents replace the designer's instead of adding to
            // them.
            data = new Data();
            if (generic is not Data record || !saveContainer || record.items is null) return;
            int skipped = 0;
            foreach (var pair in record.items)
            {
                if (pair.Value is null || pair.Value.amount <= 0)
                {
                    skipped++;
                    continue;
                }
                // The uuid comes from the dictionary key; the one inside the saved entry is not
                // read.
                Put(pair.Key, pair.Value.amount);
            }
            if (skipped > 0) Log.Warning($"The saved contents of {name} held {skipped} empty entries; they were skipped.", this);
        }
    }
}
