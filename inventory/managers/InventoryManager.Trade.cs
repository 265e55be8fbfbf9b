/*
 * Trades items for currency, keeps the currency amount, and crafts from recipes. Buying checks the
 * cost, adds the items and then charges for those added; selling removes the items before paying.
 * The currency methods here bound the amount and raise the change event after each write.
 * UseRecipe makes all its checks before it takes ingredients and starts the recipe's actions, so a
 * refused craft costs nothing.
 */
using System.Numerics;
using Anvil;

namespace Vorlane.Inventory
{
    // Buying, selling, the currency and crafting. Prices are multiplied in 64 bits; a cost that
    // does not fit an int is refused and the currency saturates instead of wrapping.
    public partial class InventoryManager
    {
        public virtual bool BuyItem(int uuid, int amount, Merchant? merchant)
        {
            if (!itemsCatalogue.TryGetValue(uuid, out var item))
            {
                Log.Error(CATALOGUE_ERROR, this);
                return false;
            }
            float percent = merchant.IsAlive() ? merchant.purchasePercent.GetValue(PlayerObject()) : 1f;
            // At price 25 and factor 0.5, three units cost 37.5, rounded down to 37.
            long cost = Price(percent, (long)amount * item.price);
            if (cost > int.MaxValue || playerInventory.currencyAmount < cost) return false;

            int added = AddItemToInventory(uuid, amount);
            if (added < 1) return false;
            // AddItemToInventory reports how many units it added, so the price is worked out again
            // for that number and not for the amount asked.
            SubstractCurrency((int)Math.Clamp(Price(percent, (long)added * item.price), int.MinValue, int.MaxValue));
            return true;
        }

        public virtual bool SellItem(int uuid, int amount, Merchant? merchant)
        {
            if (!itemsCatalogue.TryGetValue(uuid, out var item))
            {
                Log.Error(CATALOGUE_ERROR, this);
                return false;
            }
            if (amount <= 0 || GetInventoryAmountOfItem(uuid) < amount) return false;
            SubstractItemFromInventory(uuid, amount);
            long gain = (long)amount * item.price;
            // Without a live merchant the full item price is paid, with no factor applied.
            if (merchant.IsAlive()) gain = Price(merchant.sellPercent.GetValue(PlayerObject()), gain);
            AddCurrency(gain);
            return true;
        }

        // factor × value rounded down, the factor applied in single precision.
        private static long Price(float factor, long value)
        {
            // The value becomes a float here, so large ones lose their last digits: 16,777,217
            // turns into 16,777,216 even at factor 1.
            float product = factor * value;
            if (float.IsNaN(product)) return 0;
            // As a float, long.MaxValue rounds up to 2 to the power 63, so this test catches each
            // product too large for the cast below.
            if (product >= long.MaxValue) return long.MaxValue;
            if (product <= long.MinValue) return long.MinValue;
            return (long)MathF.Floor(product);
        }

        // Adds as given, so a negative amount can take the currency below 0.
        public virtual void AddCurrency(int amount) => AddCurrency((long)amount);

        private void AddCurrency(long amount)
        {
            // The sum is made in 64 bits and then clamped: 2,147,483,600 plus 100 stops at
            // 2,147,483,647.
            playerInventory.currencyAmount = Saturate(playerInventory.currencyAmount + amount);
            eventChangePlayerCurrency.Invoke();
        }

        public virtual void SubstractCurrency(int amount)
        {
            // The result stops at 0, so 30 less 50 leaves 0. A negative amount raises the currency
            // instead, up to the int limit.
            playerInventory.currencyAmount = Saturate(Math.Max(0L, (long)playerInventory.currencyAmount - amount));
            eventChangePlayerCurrency.Invoke();
        }

        public virtual int GetCurrency() => playerInventory.currencyAmount;

        public virtual void SetCurrency(int value)
        {
            playerInventory.currencyAmount = Math.Max(0, value);
            eventChangePlayerCurrency.Invoke();
        }

        private static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

        // ---- recipes ----

        public virtual bool ExistsRecipe(int uuid1, int uuid2) => recipes.ContainsKey(new Recipe.Key(uuid1, uuid2));

        public bool UseRecipe(int uuid1, int uuid2)
        {
            if (!recipes.TryGetValue(new Recipe.Key(uuid1, uuid2), out var recipe)) return false;
            // A recipe whose actions are still running is refused, before any ingredient is
            // touched.
            if (!recipe.IsAlive() || ItemActions.IsRunning(recipe.actionsList)) return false;
            var a = recipe.itemToCombineA.item!;
            var b = recipe.itemToCombineB.item!;
            // The key matches in either order, but each amount belongs to one side, so the ids are
            // put in the recipe's order. With A as 7 and B as 9, a call with 9 and 7 is swapped to
            // 7 and 9.
            if (uuid2 == a.uuid && uuid1 == b.uuid) (uuid1, uuid2) = (uuid2, uuid1);

            // An item the player does not own counts as 0 units.
            long haveA = playerInventory.items.GetValueOrDefault(uuid1);
            long haveB = playerInventory.items.GetValueOrDefault(uuid2);
            if (haveA < recipe.amountA || haveB < recipe.amountB) return false;
            // Both sides draw on the same units when the recipe combines an item with itself.
            if (uuid1 == uuid2 && haveA < (long)recipe.amountA + recipe.amountB) return false;
            // This must come before the removal below, or a list that cannot run would still use
            // up the ingredients.
            if (recipe.actionsList.IsAlive() && !ItemActions.CanRun(recipe.actionsList, recipe.name)) return false;

            if (recipe.removeItemsOnCraft)
            {
                SubstractItemFromInventory(uuid1, recipe.amountA);
                SubstractItemFromInventory(uuid2, recipe.amountB);
            }
            var player = PlayerObject();
            // Without a player the actions run at the origin, unrotated.
            var (position, rotation) = player is null ? (Vector3.Zero, Quaternion.Identity) : (player.transform.position, player.transform.rotation);
            ItemActions.Run(recipe.actionsList, position, rotation, null, null, recipe.name);
            return true;
        }
    }
}
