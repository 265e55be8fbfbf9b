/*
 * Checks the inventory's lookup data and its loot rolls. The first tests compare recipe keys, item
 * names, type labels and search suggestions on small hand-made catalogues. The roll tests build a
 * LootTable with the Table helper, fix the draw through Dice.Use and compare what Get returns. A
 * draw is counted off against the candidates' weights from the heaviest down, with the no-drop
 * weight taking part as a candidate. Drop listeners are registered on the LootTable type and not
 * on one table.
 */
using Anvil;
using Vorlane.Inventory;
using Vorlane.Localization;

namespace Inventory.Tests
{
    public class CatalogueTests : InventoryFixture
    {
        /// <summary>
        /// The last row catches a comparison that only asks whether both items of one key occur in
        /// the other: 2 and 2 both occur in (1, 2), yet the keys differ.
        /// </summary>
        [Theory]
        [InlineData(5, 9, 9, 5, true)]
        [InlineData(5, 9, 5, 9, true)]
        [InlineData(4, 4, 4, 4, true)]
        [InlineData(5, 9, 5, 8, false)]
        [InlineData(1, 2, 2, 2, false)]
        public void Recipe_keys_ignore_the_order_of_the_pair(int a1, int a2, int b1, int b2, bool equal)
        {
            var a = new Recipe.Key(a1, a2);
            var b = new Recipe.Key(b1, b2);
            Assert.Equal(equal, a.Equals(b));
            // Only equal keys must share a hash. Unequal ones may collide, as any pair of
            // identical items gives 0 under xor.
            if (equal) Assert.Equal(a.GetHashCode(), b.GetHashCode());
        }

        /// <summary>
        /// In binary 0101 xor 1001 is 1100, which is 12. Xor gives the same result in either order,
        /// as the unordered equality needs.
        /// </summary>
        [Fact]
        public void A_key_hashes_to_the_xor_of_its_items() => Assert.Equal(12, new Recipe.Key(5, 9).GetHashCode());

        [Fact]
        public void A_holder_reads_as_its_item_name_or_none()
        {
            Assert.Equal("(none)", new ItemHolder().ToString());
            Assert.Equal("Potion", new ItemHolder(Item(1, "Potion")).ToString());
        }

        [Fact]
        public void A_new_catalogue_holds_32_empty_types_named_by_id_and_name()
        {
            var database = SettingsAsset.CreateInstance<DatabaseInventory>();
            Assert.Equal(32, database.inventoryCatalogue.itemTypes.Length);
            database.inventoryCatalogue.itemTypes[1] = new ItemType { id = "wpn", name = new LocString("Weapon") };
            var ids = database.GetItemTypesIDs();
            // An untouched type has an empty id and an empty name, which leaves just the
            // separator.
            Assert.Equal("/", ids[0]);
            Assert.Equal("wpn/Weapon", ids[1]);
        }

        [Theory]
        [InlineData("pot", new[] { 0, 2 })]
        [InlineData("HEAL", new[] { 1 })]
        [InlineData("zzz", new int[0])]
        public void Suggestions_match_names_first_then_descriptions(string hint, int[] expected)
        {
            var database = SettingsAsset.CreateInstance<DatabaseInventory>();
            var potion = Item(1, "Potion");
            var herb = Item(2, "Herb");
            herb.itemDescription = new LocString("Heals a little, like a potion");
            var big = Item(3, "Big Potion");
            // The null is filtered out before the assignment, so the indexes are potion 0, herb 1
            // and big potion 2.
            database.inventoryCatalogue.items = new[] { potion, herb, null!, big }.Where(i => i is not null).ToArray();
            // The herb's description contains "potion", yet "pot" returns only 0 and 2, so
            // descriptions count only when no name matches. "HEAL" matches no name and finds the
            // herb by its description, ignoring case.
            Assert.Equal(expected, database.GetItemSuggestions(hint));
        }

        // noDropWeight 3 and one entry of weight 1: sorted [no-drop, entry].
        [Theory]
        [InlineData(0, false)]
        [InlineData(1, false)]
        [InlineData(2, false)]
        [InlineData(3, true)]
        public void The_roll_walks_the_heaviest_candidates_first(int r, bool drops)
        {
            var ring = Item(7, "Ring");
            // The weights sum to 4: draws 0 to 2 fall within the no-drop weight of 3, and draw 3
            // passes it and lands on the ring.
            var table = Table(3, (ring, 1, 1));
            var heard = new List<LootTable.LootResult>();
            LootTable.AddListener(heard.Add);
            using (Dice.Use(new FixedRandom(r)))
            {
                var result = table.Get();
                Assert.Equal(drops, !result.IsEmpty);
                Assert.Equal(drops ? ring : null, result.item);
            }
            Assert.Equal(drops ? 1 : 0, heard.Count);
        }

        /// <summary>
        /// With weights 1 and 5 the order is item 2, then item 1, so draws 0 to 4 give item 2 and
        /// draw 5 gives item 1. Negative weights count as 0, so with 2 and -9 the total stays 2 and
        /// draw 1 still gives item 1.
        /// </summary>
        public static TheoryData<string, int, int[], int, int> Rolls => new()
        {
            // table description, noDrop, weights of items 1,2,3 (amount 1 each), draw, expected uuid (0 = nothing)
            { "empty table", 0, new int[0], 0, 0 },
            { "heaviest first", 0, new[] { 1, 5 }, 0, 2 },
            { "then the lighter", 0, new[] { 1, 5 }, 5, 1 },
            { "weight 0 never picked", 0, new[] { 0, 2 }, 1, 2 },
            { "negative weight counts 0", 0, new[] { -5, 2 }, 1, 2 },
            { "negative weight draws nothing away", 0, new[] { 2, -9 }, 1, 1 },
        };

        [Theory]
        [MemberData(nameof(Rolls))]
        public void Rolls_pick_by_weight(string description, int noDrop, int[] weights, int r, int expected)
        {
            // Uuids start at 1, which leaves 0 free to mean that nothing dropped.
            var entries = weights.Select((w, i) => (Item(i + 1), 1, w)).ToArray();
            var table = Table(noDrop, entries);
            using (Dice.Use(new FixedRandom(r)))
            {
                var result = table.Get();
                // Assert.True is used because it takes a message, so a failure names the row.
                Assert.True(expected == (result.IsEmpty ? 0 : result.item!.uuid), description);
            }
        }

        [Fact]
        public void A_picked_entry_with_no_units_drops_nothing_and_raises_nothing()
        {
            // Item 1 is the heaviest, so draw 0 picks it. Its amount of 0 makes the result empty,
            // and the roll does not fall back to item 2.
            var table = Table(0, (Item(1), 0, 5), (Item(2), 1, 1));
            int heard = 0;
            LootTable.AddListener(_ => heard++);
            using (Dice.Use(new FixedRandom(0)))
                Assert.True(table.Get().IsEmpty);
            Assert.Equal(0, heard);
        }

        /// <summary>
        /// Amounts and weights go in unchanged, zero and negative ones included, so handling them
        /// is left to the table under test.
        /// </summary>
        private static LootTable Table(int noDrop, params (Item item, int amount, int weight)[] entries)
        {
            var table = SettingsAsset.CreateInstance<LootTable>();
            table.noDropWeight = noDrop;
            table.loot = entries.Select(e => new LootTable.Loot { item = new ItemHolder(e.item), amount = e.amount, weight = e.weight }).ToArray();
            return table;
        }
    }
}
