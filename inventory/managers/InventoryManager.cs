/*
 * Looks items up by uuid in a catalogue built from the inventory database, and adds, removes,
 * counts, weighs and consumes what the player owns. Adding and subtracting write the shared
 * playerInventory, mark its cached weight stale and then raise the change event, so listeners read
 * finished counts. Consuming checks the action list, takes a unit through the subtract method if
 * the item asks for it, and hands the list to ItemActions. The add and subtract methods return the
 * units really moved, which can be fewer than the caller asked for.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // The inventory module's service: the catalogue and recipe tables, the player's items under
    // the stack and weight limits, the currency, trading, crafting, equipment and the "inventory"
    // record. One instance for the run; a profile change empties it in place.
    public partial class InventoryManager : Singleton<InventoryManager>, IGameSave
    {
        public const string CATALOGUE_ERROR = "Could not find item UUID in item catalogue";
        public const int SAVE_PRIORITY = 25;
        public const float DEFAULT_MAX_WEIGHT = 100f;

        /// <summary>
        /// Counts are keyed by item uuid. Code that changes items must also set weightDirty, or
        /// GetCurrentWeight goes on returning the old sum; the flag starts true so that the first
        /// read computes one.
        /// </summary>
        public class PlayerInventory
        {
            public Dictionary<int, int> items = new();
            public int currencyAmount;
            public bool weightDirty = true;
            public float weightCached;
        }

        [Serializable]
        public class InventoryEvent : GameEvent { }

        [Serializable]
        public class EquipEvent : GameEvent<GameObject?, int> { }

        [Serializable]
        public class UIEvent : GameEvent<bool> { }

        [Serializable]
        public class ContainerUIEvent : GameEvent<bool, GameObject?> { }

        private sealed class State
        {
            public DatabaseInventory? database;
        }

        /// <summary>
        /// Loads the database on the first read and keeps it in the State obtained from
        /// FrameworkState, so later reads of that State skip the load.
        /// </summary>
        public static DatabaseInventory INVENTORY
        {
            get
            {
                var state = FrameworkState.Get<State>();
                return state.database ??= DatabaseInventory.Load();
            }
        }

        public PlayerInventory playerInventory = new();
        public Dictionary<int, Item> itemsCatalogue = new();
        public Dictionary<Recipe.Key, Recipe> recipes = new();

        public InventoryEvent eventChangePlayerInventory = new();
        public InventoryEvent eventChangePlayerCurrency = new();
        public EquipEvent eventOnEquip = new();
        public EquipEvent eventOnUnequip = new();
        public UIEvent eventInventoryUI = new();
        public ContainerUIEvent eventContainerUI = new();
        public UIEvent eventMerchantUI = new();

        protected override void OnCreate()
        {
            // The tables and an empty inventory come before the registration below, so a call back
            // from the save manager finds them ready. Without a live save manager the method ends
            // early and the inventory is usable but not registered for saving.
            var database = INVENTORY;
            FillCatalogue(database.inventoryCatalogue.items ?? Array.Empty<Item>());
            FillRecipes(database.inventoryCatalogue.recipes ?? Array.Empty<Recipe>());
            playerInventory = new PlayerInventory();

            var saves = SaveLoadManager.Instance;
            if (!saves.IsAlive()) return;
            saves.eventOnChangeProfile.AddListener(OnChangeProfile);
            saves.Initialize(this, SAVE_PRIORITY, false);
        }

        protected override void OnDestroy()
        {
            base.OnDestroy();
            // While the game exits, SaveLoadManager.Instance is not touched; in a running game the
            // listener must go, or the save manager would keep calling a destroyed object.
            if (isExiting || Application.isQuitting) return;
            var saves = SaveLoadManager.Instance;
            if (saves.IsAlive()) saves.eventOnChangeProfile.RemoveListener(OnChangeProfile);
        }

        private void FillCatalogue(Item[] items)
        {
            foreach (var item in items)
            {
                if (!item.IsAlive()) continue;
                if (itemsCatalogue.TryGetValue(item.uuid, out var first))
                {
                    Log.Warning($"Item {item.name} repeats the uuid {item.uuid} of {first.name}; the first one is kept.", this);
                    continue;
                }
                itemsCatalogue.Add(item.uuid, item);
            }
        }

        private void FillRecipes(Recipe[] list)
        {
            foreach (var recipe in list)
            {
                if (!recipe.IsAlive()) continue;
                var a = recipe.itemToCombineA?.item;
                var b = recipe.itemToCombineB?.item;
                if (!a.IsAlive() || !b.IsAlive())
                {
                    Log.Warning($"Recipe {recipe.name} lacks one of its two items and is left out.", this);
                    continue;
                }
                var key = new Recipe.Key(a.uuid, b.uuid);
                if (recipes.TryGetValue(key, out var first))
                {
                    Log.Warning($"Recipe {recipe.name} combines the same pair as {first.name}; the first one is kept.", this);
                    continue;
                }
                recipes.Add(key, recipe);
            }
        }

        // ---- items ----

        public virtual int AddItemToInventory(int uuid, int amount)
        {
            if (!itemsCatalogue.TryGetValue(uuid, out var item))
            {
                Log.Error(CATALOGUE_ERROR, this);
                return 0;
            }
            bool limited = INVENTORY.inventorySettings.limitInventoryWeight;
            double limit = limited ? MaxWeight() : 0;
            double weight = limited ? GetCurrentWeight() : 0;

            var items = playerInventory.items;
            bool owned = items.TryGetValue(uuid, out int have);
            // Three caps follow: the request, the stack and the weight. With 7 owned, a maxStack
            // of 10 and a request for 5, the stack leaves 3; at weight 95 of 100 and 2 per unit,
            // WeightRoom leaves 2, so 9 are then owned and 2 is returned.
            long added = amount <= 0 ? 0 : amount;
            // The first unit of an item not yet owned is not held to the stack.
            long stackRoom = owned ? Math.Max(0L, (long)item.maxStack - have) : Math.Max(1L, item.maxStack);
            added = Math.Min(added, stackRoom);
            if (limited) added = Math.Min(added, WeightRoom(weight, item.weight, limit));

            if (added > 0) items[uuid] = (int)Math.Min(int.MaxValue, have + added);
            playerInventory.weightDirty = true;
            // Raised even when nothing was added, so listeners can't take it as proof of a change.
            eventChangePlayerInventory.Invoke();
            return (int)added;
        }

        // How many units of weight w fit from `weight` under `limit`, unit by unit, equal allowed.
        // A refused unit changes nothing, so every later unit would be refused too.
        private static long WeightRoom(double weight, double w, double limit)
        {
            // A weight of 0 or less gives no usable quotient, so one comparison settles it: such
            // an item fits without bound, or not at all when the inventory is already over the
            // limit.
            if (w <= 0) return weight + w <= limit ? long.MaxValue : 0;
            double room = Math.Floor((limit - weight) / w);
            if (room < 0) return 0;
            // No call adds more than int's top, so a larger room is as good as unlimited.
            if (room > int.MaxValue) return int.MaxValue;
            // Division can round across a whole number, so the loops below step k until the real
            // comparison agrees or k reaches its bound. From 95 under 100 at 2 each, 2.5 floors to
            // 2: 99 fits, 101 does not.
            long k = (long)room;
            while (k > 0 && weight + k * w > limit) k--;
            while (k < int.MaxValue && weight + (k + 1) * w <= limit) k++;
            return k;
        }

        private float MaxWeight()
        {
            // A configured limit is evaluated on each call against the player's object, which is
            // null when there is no player.
            var property = INVENTORY.inventorySettings.maxInventoryWeight;
            return property is null ? DEFAULT_MAX_WEIGHT : property.GetValue(PlayerObject());
        }

        public virtual int SubstractItemFromInventory(int uuid, int amount)
        {
            if (!itemsCatalogue.ContainsKey(uuid))
            {
                Log.Error(CATALOGUE_ERROR, this);
                return 0;
            }
            var items = playerInventory.items;
            if (!items.TryGetValue(uuid, out int have)) return 0;
            // Clamped to what is owned: with 3 owned, a request for 5 removes 3 and a negative one
            // removes none.
            int removed = amount <= 0 ? 0 : Math.Min(amount, Math.Max(0, have));
            have -= removed;
            items[uuid] = have;

            var player = PlayerObject();
            if (player is not null)
            {
                // Equipped units may not outnumber owned ones. Owning 3 with 2 equipped and
                // removing 2 leaves 1, so Unequip runs once. The loop counts down its own copy and
                // does not read Unequip's outcome.
                int equipped = HasEquiped(player, uuid);
                while (have < equipped)
                {
                    Unequip(player, uuid);
                    equipped--;
                }
            }

            // An entry at zero goes only after the unequips, so the lowered count is still in the
            // table while they run.
            if (have <= 0) items.Remove(uuid);
            playerInventory.weightDirty = true;
            eventChangePlayerInventory.Invoke();
            return removed;
        }

        public virtual bool ConsumeItem(int uuid, GameObject? target)
        {
            if (!itemsCatalogue.TryGetValue(uuid, out var item)) return false;
            if (!target.IsAlive()) target = PlayerObject();
            if (!item.onClick || !item.actionsOnClick.IsAlive() || item.actionsOnClick.isExecuting) return false;
            if (GetInventoryAmountOfItem(uuid) <= 0) return false;
            // Checked before the unit is taken, so a list without an Actions component costs the
            // player nothing.
            if (!ItemActions.CanRun(item.actionsOnClick, item.name)) return false;
            if (item.consumeItem && SubstractItemFromInventory(uuid, 1) < 1) return false;

            // With neither target nor player, the list runs at the origin with this manager's
            // object as the invoker.
            var (position, rotation) = target is null ? (Vector3.Zero, Quaternion.Identity) : (target.transform.position, target.transform.rotation);
            ItemActions.Run(item.actionsOnClick, position, rotation, target ?? gameObject, null, item.name);
            return true;
        }

        public virtual int GetInventoryAmountOfItem(int uuid)
        {
            if (!itemsCatalogue.ContainsKey(uuid))
            {
                Log.Error(CATALOGUE_ERROR, this);
                return 0;
            }
            return playerInventory.items.TryGetValue(uuid, out int have) ? have : 0;
        }

        public virtual float GetCurrentWeight()
        {
            var inventory = playerInventory;
            if (!inventory.weightDirty) return inventory.weightCached;
            float sum = 0f;
            // Owned uuids that the catalogue lacks add no weight.
            foreach (var pair in inventory.items)
                if (itemsCatalogue.TryGetValue(pair.Key, out var item)) sum += item.weight * pair.Value;
            inventory.weightCached = sum;
            inventory.weightDirty = false;
            return sum;
        }

        // The player's object, or none when there is no player.
        internal static GameObject? PlayerObject()
        {
            var hook = HookPlayer.Instance;
            return hook.IsAlive() ? hook.gameObject : null;
        }
    }
}
