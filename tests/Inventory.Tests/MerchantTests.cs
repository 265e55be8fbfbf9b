/*
 * Checks the stock that MerchantManager keeps for each pair of merchant and item, on top of the
 * purchases and sales made through the inventory. Trader builds a merchant from a list of wares,
 * and Stock is then read, bought from or loaded. The stock entry for a pair is created from the
 * merchant's wares when it is first read, and from then on the entry is what counts down. Tests
 * that check payment set a price and currency, while the others leave the price at 0 so that money
 * cannot decide the outcome.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Inventory;
using Vorlane.Variables;

namespace Inventory.Tests
{
    public class MerchantTests : InventoryFixture
    {
        private static MerchantManager Stock => MerchantManager.Instance!;

        /// <summary>
        /// The merchants made here share the uuid "smith", which is part of the stock key, so two
        /// of them in one test would share their stock entries.
        /// </summary>
        private static Merchant Trader(params (Item item, bool limited, int max)[] wares)
        {
            var merchant = SettingsAsset.CreateInstance<Merchant>();
            merchant.uuid = "smith";
            merchant.purchasePercent = new NumberProperty(1f);
            merchant.warehouse.wares = wares.Select(w => new Merchant.Ware { item = new ItemHolder(w.item), limitAmount = w.limited, maxAmount = w.max }).ToArray();
            return merchant;
        }

        [Fact]
        public void A_limited_ware_counts_down_and_a_sale_never_restocks()
        {
            var sword = Item(3, price: 1);
            var smith = Trader((sword, true, 10));
            Service.SetCurrency(100);
            Assert.Equal(10, Stock.GetMerchantAmount(smith, sword));
            // The key joins the merchant's uuid and the item's uuid, and the read just above has
            // already created the entry.
            Assert.True(Stock.wares.ContainsKey("smith:3"));
            Assert.True(Stock.BuyFromMerchant(smith, sword, 3));
            Assert.Equal(7, Stock.GetMerchantAmount(smith, sword));
            Assert.True(Stock.SellToMerchant(smith, sword, 3));
            Assert.Equal(7, Stock.GetMerchantAmount(smith, sword));
        }

        /// <summary>
        /// An unlimited ware starts at int.MaxValue and still counts down, so buying 1 leaves one
        /// less. The value -1 stands for an item the merchant does not list, which is why a limited
        /// ware with a maximum of -1 cannot be sold either. Asking for 3 of 2 sells none, not the
        /// 2.
        /// </summary>
        public static TheoryData<string, bool, int, bool, int, int> Wares => new()
        {
            // description, limited, max, listed, buy, stock after
            { "unlimited counts down from the top", false, 0, true, 1, int.MaxValue - 1 },
            { "not listed reads -1 and is refused", true, 10, false, 1, -1 },
            { "a limited ware of -1 is not sold", true, -1, true, 1, -1 },
            { "sold out is refused", true, 2, true, 3, 2 },
            { "nothing asked is refused", true, 2, true, 0, 2 },
        };

        [Theory]
        [MemberData(nameof(Wares))]
        public void Stock_reads_and_refuses_by_the_ware(string description, bool limited, int max, bool listed, int buy, int after)
        {
            var sword = Item(3);
            var other = Item(4);
            var smith = Trader((listed ? sword : other, limited, max));
            // A purchase is expected when the stock has moved: it is neither -1 nor still at its
            // maximum. For the unlimited row the maximum is 0, which differs from the remaining
            // amount.
            bool expectBought = after != -1 && after != max;
            Assert.True(expectBought == Stock.BuyFromMerchant(smith, sword, buy), description);
            Assert.Equal(after, Stock.GetMerchantAmount(smith, sword));
        }

        [Fact]
        public void The_first_ware_of_an_item_decides()
        {
            var sword = Item(3);
            // The limited ware comes first, so the answer is 2 and not the int.MaxValue of the
            // unlimited one.
            Assert.Equal(2, Stock.GetMerchantAmount(Trader((sword, true, 2), (sword, false, 0)), sword));
        }

        /// <summary>
        /// Four are asked for but the stack holds 2. Two units are paid, 1000 - 20 = 980, and the
        /// stock goes from 5 to 3. Taking the requested 4 off would leave 1 and lose two units.
        /// </summary>
        [Fact]
        public void A_purchase_that_partly_fits_lowers_the_stock_by_the_units_added()
        {
            var sword = Item(3, price: 10, maxStack: 2);
            var smith = Trader((sword, true, 5));
            Service.SetCurrency(1000);
            Assert.True(Stock.BuyFromMerchant(smith, sword, 4));
            Assert.Equal(2, Service.GetInventoryAmountOfItem(3));
            Assert.Equal(980, Service.GetCurrency());
            Assert.Equal(3, Stock.GetMerchantAmount(smith, sword));
        }

        [Fact]
        public void The_record_keeps_every_entry_and_a_load_keeps_the_first_of_a_key()
        {
            var sword = Item(3);
            var smith = Trader((sword, true, 4));
            Stock.GetMerchantAmount(smith, sword);
            // Reading an item the merchant does not list also creates an entry, and its -1 goes
            // into the record.
            Stock.GetMerchantAmount(smith, Item(9));
            Assert.Equal("{\"warehouses\":[{\"merchantID\":\"smith\",\"itemID\":\"3\",\"remainingAmount\":4},{\"merchantID\":\"smith\",\"itemID\":\"9\",\"remainingAmount\":-1}]}",
                JsonRecords.ToJson(Stock.GetSaveData()!));

            Stock.OnLoad(new MerchantManager.MerchantSaveData
            {
                warehouses = new List<MerchantData>
                {
                    new() { merchantID = "smith", itemID = "3", remainingAmount = 1 },
                    null!,
                    new() { merchantID = "smith", itemID = "3", remainingAmount = 8 },
                },
            });
            // The loaded 1 replaces the live 4, the null entry is passed over, and the later 8 for
            // the same key is ignored.
            Assert.Equal(1, Stock.GetMerchantAmount(smith, sword));
        }
    }
}
