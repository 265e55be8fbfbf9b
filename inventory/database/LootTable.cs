/*
 * Picks one drop at random in proportion to weights. Get gathers the no-drop share and the entries
 * as candidates, takes a number from Draw, and walks the candidates, subtracting weights until the
 * number falls inside one. A roll that yields something is announced on an event kept in the
 * framework's state before the result is returned; an empty roll returns an empty result and
 * raises nothing.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // A weighted roll for what drops: a chance of nothing and one weight per entry.
    public class LootTable : SettingsAsset
    {
        [Serializable]
        public class Loot
        {
            public ItemHolder item = new();
            public int amount = 1;
            public int weight = 1;
        }

        [Serializable]
        public class LootResult
        {
            public Item? item;
            public int amount;

            public LootResult() { }

            public LootResult(Item? item, int amount)
            {
                this.item = item;
                this.amount = amount;
            }

            /// <summary>
            /// An entry with no live item or with amount 0 still takes up its weight in the roll,
            /// but picking it counts as no drop.
            /// </summary>
            public bool IsEmpty => !item.IsAlive() || amount <= 0;
        }

        [Serializable]
        public class LootEvent : GameEvent<LootResult> { }

        private sealed class State
        {
            public readonly LootEvent lootEvent = new();
        }

        public int noDropWeight;
        public Loot[] loot = Array.Empty<Loot>();

        // Raised for every roll that drops something; one event for all tables, for the run.
        public static LootEvent EVENT_LOOT => FrameworkState.Get<State>().lootEvent;

        public static void AddListener(Action<LootResult> callback) => EVENT_LOOT.AddListener(callback);

        public static void RemoveListener(Action<LootResult> callback) => EVENT_LOOT.RemoveListener(callback);

        // One roll. A negative weight counts as 0, so it is never picked and draws nothing away.
        public LootResult Get()
        {
            var candidates = new List<(Item? item, int amount, long weight)>();
            if (noDropWeight > 0) candidates.Add((null, 0, noDropWeight));
            foreach (var entry in loot ?? Array.Empty<Loot>())
            {
                if (entry is null) continue;
                candidates.Add((entry.item?.item, entry.amount, Math.Max(0, entry.weight)));
            }

            // Summed as long, because a few large int weights together can exceed the int range.
            long total = 0;
            foreach (var c in candidates) total += c.weight;
            var sorted = candidates.OrderByDescending(c => c.weight).ToList();

            long r = Draw(total);
            // With weights 5, 3 and 2 the total is 10. A draw of 6 is not below 5, so it becomes
            // 1, and 1 is below 3: the second candidate wins.
            foreach (var c in sorted)
            {
                if (r < c.weight)
                {
                    var result = new LootResult(c.item, c.amount);
                    if (result.IsEmpty) return new LootResult();
                    EVENT_LOOT.Invoke(result);
                    return result;
                }
                r -= c.weight;
            }
            // Reached when there are no candidates or all weights are 0, since a draw of 0 is not
            // below 0.
            return new LootResult();
        }

        private static long Draw(long total)
        {
            if (total <= 0) return 0;
            if (total <= int.MaxValue) return Dice.Range(0, (int)total);
            // Beyond the int range a fraction is scaled instead. Min guards against rounding up to
            // total, which would run past the last candidate.
            return Math.Min(total - 1, (long)(Dice.NextDouble() * total));
        }
    }
}
