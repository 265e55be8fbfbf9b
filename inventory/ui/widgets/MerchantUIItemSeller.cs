/*
 * Shows one merchant ware with price and stock, and buys it unit by unit. Setup stores the ware
 * and calls UpdateUI, which works out price and remaining stock and passes both to IsAffordable to
 * switch the row on or off. A click leaves the decision to MerchantManager and raises onBuy or
 * onCantBuy with the item's uuid.
 */
using System.Globalization;
using Anvil;

namespace Vorlane.Inventory
{
    // A ware of the merchant: its price and stock; a click buys one unit. The row can be used
    // while the player can pay and, for a limited ware, stock is left.
    public class MerchantUIItemSeller : IMerchantUIItem
    {
        public Merchant.Ware? ware;
        public CanvasGroup? canvasGroup;
        public GameObject? wrapAmount;
        public Text? textCurrentAmount;
        public Text? textMaxAmount;

        public override void Setup(MerchantUIManager manager, object? parameters)
        {
            base.Setup(manager, parameters);
            ware = parameters as Merchant.Ware;
            UpdateUI();
        }

        /// <summary>
        /// Null when the ware, its item reference or the item itself is missing; callers check it
        /// with IsAlive.
        /// </summary>
        private Item? WareItem => ware?.item?.item;

        public override void UpdateUI()
        {
            var item = WareItem;
            if (ware is null || !item.IsAlive()) return;
            var merchant = merchantUIManager.IsAlive() ? merchantUIManager.currentMerchant : null;
            var stock = MerchantManager.Instance;
            // With no live MerchantManager the stock reads as the NOT_SOLD constant.
            int remaining = stock.IsAlive() ? stock.GetMerchantAmount(merchant, item) : MerchantManager.NOT_SOLD;
            ShowItem(item);
            // Without a live merchant the factor is 1.
            float percent = merchant.IsAlive() ? merchant.purchasePercent.GetValue(InventoryManager.PlayerObject()) : 1f;
            int price = Price(percent, item.price);
            if (textPrice.IsAlive()) textPrice.text = price.ToString(CultureInfo.CurrentCulture);
            if (wrapAmount.IsAlive()) wrapAmount.SetActive(ware.limitAmount);
            if (textCurrentAmount.IsAlive()) textCurrentAmount.text = remaining.ToString(CultureInfo.CurrentCulture);
            if (textMaxAmount.IsAlive()) textMaxAmount.text = ware.maxAmount.ToString(CultureInfo.CurrentCulture);
            if (canvasGroup.IsAlive()) canvasGroup.interactable = IsAffordable(price, remaining);
        }

        /// <summary>
        /// Holding exactly the price is enough. At price 30 with 30 in currency, a limited ware
        /// with 0 remaining gives false and an unlimited one gives true, since remaining is ignored
        /// there.
        /// </summary>
        public bool IsAffordable(int price, int remaining)
        {
            var service = InventoryManager.Instance;
            if (!service.IsAlive() || ware is null) return false;
            return service.GetCurrency() >= price && (!ware.limitAmount || remaining > 0);
        }

        public override void OnClickButton()
        {
            var item = WareItem;
            var manager = merchantUIManager;
            var stock = MerchantManager.Instance;
            if (!item.IsAlive() || !manager.IsAlive() || !stock.IsAlive()) return;
            int uuid = item.uuid;
            // Affordability is not tested here; the result of BuyFromMerchant alone picks the
            // event.
            if (stock.BuyFromMerchant(manager.currentMerchant, item, 1))
            {
                // The row is redrawn before onBuy, so listeners find it already up to date.
                UpdateUI();
                manager.onBuy.Invoke(uuid);
            }
            else manager.onCantBuy.Invoke(uuid);
        }
    }
}
