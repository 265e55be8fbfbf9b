/*
 * Shows one player item with its sale price and owned count, and sells it unit by unit. Setup
 * stores the item and draws the row through UpdateUI. A click asks MerchantManager for the sale,
 * then either redraws and raises onSell or raises onCantSell, both with the item's uuid.
 */
using System.Globalization;
using Anvil;

namespace Vorlane.Inventory
{
    // One of the player's sellable items in the merchant panel: what it fetches and how many
    // are owned; a click sells one unit.
    public class MerchantUIItemPlayer : IMerchantUIItem
    {
        public Item? item;
        public GameObject? wrapAmount;
        public Text? textAmount;

        public override void Setup(MerchantUIManager manager, object? parameters)
        {
            base.Setup(manager, parameters);
            item = parameters as Item;
            UpdateUI();
        }

        public override void UpdateUI()
        {
            var merchant = merchantUIManager.IsAlive() ? merchantUIManager.currentMerchant : null;
            var service = InventoryManager.Instance;
            // With the item, merchant or inventory missing, the row keeps what it last showed.
            if (!item.IsAlive() || !merchant.IsAlive() || !service.IsAlive()) return;
            ShowItem(item);
            int price = Price(merchant.sellPercent.GetValue(InventoryManager.PlayerObject()), item.price);
            if (textPrice.IsAlive()) textPrice.text = price.ToString(CultureInfo.CurrentCulture);
            int amount = service.GetInventoryAmountOfItem(item.uuid);
            // The count box is hidden only for exactly one: 1 hides it, while 0 or 5 shows it.
            if (wrapAmount.IsAlive()) wrapAmount.SetActive(amount != 1);
            if (textAmount.IsAlive()) textAmount.text = amount.ToString(CultureInfo.CurrentCulture);
        }

        public override void OnClickButton()
        {
            var manager = merchantUIManager;
            var stock = MerchantManager.Instance;
            if (!item.IsAlive() || !manager.IsAlive() || !stock.IsAlive()) return;
            // Read up front, so either event reports the item that was offered even if the field
            // changes during the sale.
            int uuid = item.uuid;
            if (stock.SellToMerchant(manager.currentMerchant, item, 1))
            {
                UpdateUI();
                manager.onSell.Invoke(uuid);
            }
            else manager.onCantSell.Invoke(uuid);
        }
    }
}
