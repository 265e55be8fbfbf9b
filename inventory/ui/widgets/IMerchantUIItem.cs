using Anvil;

namespace Vorlane.Inventory
{
    // A row of the merchant panel; its button calls OnClickButton.
    public abstract class IMerchantUIItem : Behaviour
    {
        public MerchantUIManager? merchantUIManager;
        public Image? image;
        public Text? textName;
        public Text? textDescription;
        public Text? textPrice;

        public virtual void Setup(MerchantUIManager manager, object? parameters) => merchantUIManager = manager;

        public virtual void UpdateUI() { }

        public virtual void OnClickButton() { }

        protected void ShowItem(Item item)
        {
            if (image.IsAlive() && item.sprite.IsAlive()) image.sprite = item.sprite;
            if (textName.IsAlive()) textName.text = item.itemName.GetText();
            if (textDescription.IsAlive()) textDescription.text = item.itemDescription.GetText();
        }

        // factor × price rounded down, multiplied as the service charges it (the factor in
        // single precision) and held to int's range instead of wrapping.
        public static int Price(float factor, int price)
        {
            float product = MathF.Floor(factor * (long)price);
            if (float.IsNaN(product)) return 0;
            if (product >= int.MaxValue) return int.MaxValue;
            if (product <= int.MinValue) return int.MinValue;
            return (int)product;
        }
    }
}
