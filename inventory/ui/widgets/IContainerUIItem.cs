/*
 * Base for both kinds of container row: it holds the widgets and draws the item, while subclasses
 * supply the item and the amount. A subclass's Setup calls the base first, sets `item`, and then
 * calls UpdateUI, which asks the overridden GetAmount for the number.
 */
using System.Globalization;
using Anvil;

namespace Vorlane.Inventory
{
    // A row of the container panel: one item with its amount; its button calls OnClickButton.
    public abstract class IContainerUIItem : Behaviour
    {
        public ContainerUIManager? containerUIManager;
        public Item? item;
        public Image? image;
        public Text? textName;
        public Text? textDescription;
        public GameObject? wrapAmount;
        public Text? textAmount;

        public virtual void Setup(ContainerUIManager manager, object? entry)
        {
            containerUIManager = manager;
        }

        public virtual void OnClickButton() { }

        public virtual int GetAmount() => 0;

        public void UpdateUI()
        {
            // Without an item the row keeps what it showed before.
            if (!item.IsAlive()) return;
            if (image.IsAlive() && item.sprite.IsAlive()) image.sprite = item.sprite;
            if (textName.IsAlive()) textName.text = item.itemName.GetText();
            if (textDescription.IsAlive()) textDescription.text = item.itemDescription.GetText();
            int amount = GetAmount();
            if (!wrapAmount.IsAlive()) return;
            // The amount badge is hidden for exactly 1, so 0 and 5 both show it.
            wrapAmount.SetActive(amount != 1);
            if (textAmount.IsAlive()) textAmount.text = amount.ToString(CultureInfo.CurrentCulture);
        }
    }
}
