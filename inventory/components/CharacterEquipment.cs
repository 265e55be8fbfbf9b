/*
 * Keeps the slots in a serializable record and changes them through EquipItem, UnequipItem and
 * UnequipTypes, which also start the items' action lists through ExecuteActions. Slots are marked
 * at once while lists may still be running, so queries can already see an item whose equip list
 * has not begun. Code reaches the slots through the Slots property, which guarantees a full array.
 * A load copies the record, and ReEquip then sends each item through EquipItem, so conditions and
 * action lists apply to loaded items too.
 */
using System.Collections;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // What a character wears: 32 slots, one per item type. Equipping into an occupied slot takes
    // the occupant off first; the item's equip list runs once the occupants' unequip lists ended.
    // Saved as "equip:{id}".
    public class CharacterEquipment : GlobalID, IGameSave
    {
        public const string ON_LOAD_MESSAGE = "On Load";

        [Serializable]
        public class Item
        {
            public bool isEquipped;
            /// <summary>
            /// Counts only while isEquipped is true: unequipping clears the flag and leaves the old
            /// id here.
            /// </summary>
            public int itemID;
        }

        [Serializable]
        public class Equipment
        {
            public Item[] items = NewSlots();
        }

        public Equipment equipment = new();
        public bool saveEquipment = true;

        protected virtual void Start()
        {
            if (!IsPlayingAndNotQuitting) return;
            SaveLoadManager.Instance.OrNull()?.Initialize(this, (int)SaveLoadManager.Priority.Normal, false);
        }

        protected override void OnDestroyGID()
        {
            if (!IsPlayingAndNotQuitting) return;
            SaveLoadManager.Instance.OrNull()?.OnDestroyIGameSave(this);
        }

        /// <summary>
        /// Lets everything through; PlayerEquipment overrides it to compare worn slots with owned
        /// units. EquipItem does not call it.
        /// </summary>
        public virtual bool CanEquip(int itemID) => true;

        public virtual string GetUniqueID() => gid;

        // ---- queries ----

        public int HasEquip(int itemID) => Slots.Count(slot => slot.isEquipped && slot.itemID == itemID);

        /// <summary>
        /// True when every slot named in the mask is filled: 5 asks for slots 0 and 2, and 0 asks
        /// for none and so holds.
        /// </summary>
        public bool HasEquipTypes(int itemTypes)
        {
            for (int t = 0; t < ItemType.MAX; t++)
                if ((itemTypes & (1 << t)) != 0 && !Slots[t].isEquipped) return false;
            return true;
        }

        public int GetEquip(int itemType) => ItemType.IsValid(itemType) && Slots[itemType].isEquipped ? Slots[itemType].itemID : 0;

        // ---- changes ----

        public bool EquipItem(int itemID, int itemType, Action? onEquip)
        {
            var item = Catalogue(itemID);
            if (item is null) return false;
            if (item.conditionsEquip.IsAlive() && !item.conditionsEquip.Check(gameObject)) return false;

            // An item that fills all its types ignores itemType and takes each slot it has a type
            // for; any other item takes just the one slot asked for, which must be valid.
            var slots = new List<int>();
            if (item.fillAllTypes)
            {
                for (int t = 0; t < ItemType.MAX; t++) if (item.HasType(t)) slots.Add(t);
            }
            else if (ItemType.IsValid(itemType)) slots.Add(itemType);
            else return false;

            // An occupant without an unequip list finishes inside the loop below. With two
            // occupants, the first could make finished 1 and displaced 1 before the second is
            // seen, so loopDone holds the equip list back until all slots are counted.
            int displaced = 0, finished = 0;
            bool loopDone = false, ran = false;
            void RunWhenClear()
            {
                if (ran || !loopDone || finished < displaced) return;
                ran = true;
                ExecuteActions(item.actionsOnEquip, onEquip);
            }

            foreach (int t in slots)
            {
                var slot = Slots[t];
                if (slot.isEquipped)
                {
                    displaced++;
                    // This clears every slot the occupant holds, so an occupant in two of the
                    // wanted slots is displaced and counted once. It must come before the slot is
                    // given the new id.
                    UnequipItem(slot.itemID, () => { finished++; RunWhenClear(); });
                }
                slot.isEquipped = true;
                slot.itemID = itemID;
            }
            loopDone = true;
            RunWhenClear();
            return true;
        }

        /// <summary>
        /// Clears each slot that holds the item but runs its unequip list and callback once. When
        /// the item is not worn, it returns false and the callback is not called.
        /// </summary>
        public bool UnequipItem(int itemID, Action? onUnequip)
        {
            bool cleared = false;
            foreach (var slot in Slots)
            {
                if (!slot.isEquipped || slot.itemID != itemID) continue;
                slot.isEquipped = false;
                if (!cleared) ExecuteActions(Catalogue(itemID)?.actionsOnUnequip, onUnequip);
                cleared = true;
            }
            return cleared;
        }

        /// <summary>
        /// Works slot by slot, unlike UnequipItem: item 7 in slots 0 and 2 with mask 5 gives {7,
        /// 7}, and with mask 1 it stays in slot 2.
        /// </summary>
        public int[] UnequipTypes(int itemTypes)
        {
            var removed = new List<int>();
            for (int t = 0; t < ItemType.MAX; t++)
            {
                var slot = Slots[t];
                if ((itemTypes & (1 << t)) == 0 || !slot.isEquipped) continue;
                removed.Add(slot.itemID);
                slot.isEquipped = false;
                ExecuteActions(Catalogue(slot.itemID)?.actionsOnUnequip, null);
            }
            return removed.ToArray();
        }

        // Runs a copy of an item's list on this character; no list counts as finished at once.
        public void ExecuteActions(IActionsList? list, Action? callback) =>
            ItemActions.Run(list, transform.position, transform.rotation, gameObject, callback, name);

        // ---- record ----

        public string GetUniqueName() => "equip:" + GetUniqueID();

        public Type GetSaveDataType() => typeof(Equipment);

        public object? GetSaveData() => saveEquipment ? equipment : null;

        public void ResetData()
        {
            // Items are taken off before the record is replaced, so that their unequip lists run.
            foreach (var slot in Slots)
                if (slot.isEquipped) UnequipItem(slot.itemID, null);
            equipment = new Equipment();
        }

        public void OnLoad(object? generic)
        {
            if (generic is not Equipment record || !saveEquipment) return;
            var saved = record.items ?? Array.Empty<Item>();
            if (saved.Length != ItemType.MAX || saved.Any(s => s is null))
                Log.Warning($"The saved equipment of {name} holds {saved.Length} slots, not {ItemType.MAX}, or empty ones; only the slots it has are equipped.", this);
            // Copies the slots, so the delayed ReEquip does not depend on the loaded record; holes
            // become empty slots and slots past the maximum are dropped.
            var slots = saved.Take(ItemType.MAX).Select(s => s is null ? new Item() : new Item { isEquipped = s.isEquipped, itemID = s.itemID }).ToArray();
            StartCoroutine(ReEquip(slots));
        }

        private IEnumerator ReEquip(Item[] saved)
        {
            Log.Info(ON_LOAD_MESSAGE, this);
            // Waits a frame, so equipping starts after OnLoad has returned.
            yield return null;
            for (int t = 0; t < saved.Length; t++)
                if (saved[t].isEquipped) EquipItem(saved[t].itemID, t, null);
        }

        // ---- helpers ----

        // The 32 slots, mended when a record or designer left the array short or with holes.
        private Item[] Slots
        {
            get
            {
                var items = equipment.items;
                if (items is not null && items.Length == ItemType.MAX && !items.Any(s => s is null)) return items;
                var mended = NewSlots();
                if (items is not null)
                    for (int t = 0; t < Math.Min(items.Length, ItemType.MAX); t++) if (items[t] is not null) mended[t] = items[t];
                // Stored back so that later writes reach the record; intact slots keep their own
                // objects.
                equipment.items = mended;
                return mended;
            }
        }

        /// <summary>
        /// Each slot needs its own object, as a shared one would make equipping one slot fill them
        /// all.
        /// </summary>
        private static Item[] NewSlots() => Enumerable.Range(0, ItemType.MAX).Select(_ => new Item()).ToArray();

        /// <summary>
        /// Null for an unknown id or without a live service: EquipItem then refuses, while
        /// unequipping goes on without a list. The full type name is needed because the nested Item
        /// hides the catalogue's.
        /// </summary>
        private static Vorlane.Inventory.Item? Catalogue(int itemID)
        {
            var service = InventoryManager.Instance;
            return service.IsAlive() && service.itemsCatalogue.TryGetValue(itemID, out var item) ? item : null;
        }
    }
}
