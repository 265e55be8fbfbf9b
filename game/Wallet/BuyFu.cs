/*
 * Sells furniture from three parallel arrays in which one index ties an item to its button and
 * price. Start hides the items, wires the buttons and restores earlier purchases from
 * SettingsStore. PurchaseFurniture takes the price through MoneyStore, records the purchase, then
 * shows the item and hides its button.
 */
using System.Globalization;
using Anvil;

// The furniture shop: each button buys its own item once.
public class BuyFu : Behaviour
{
    public GameObject?[] FurnitureItems = Array.Empty<GameObject?>();
    public Button?[] PurchaseButtons = Array.Empty<Button?>();
    public int[] FurniturePrices = Array.Empty<int>();
    public Text? MoneyTEXT;

    /// <summary>
    /// Index 0 gives "Furniture1Purchased". The key depends on array position, so reordering the
    /// arrays reassigns stored purchases.
    /// </summary>
    public static string KeyOf(int index) => $"Furniture{index + 1}Purchased";

    private void Start()
    {
        int count = Math.Min(FurnitureItems.Length, Math.Min(PurchaseButtons.Length, FurniturePrices.Length));
        if (count != FurnitureItems.Length || count != PurchaseButtons.Length || count != FurniturePrices.Length)
            Log.Warning($"BuyFu: items, buttons and prices differ in length; only the first {count} are sold.", gameObject);
        for (int i = 0; i < count; i++)
        {
            // The click handler captures this copy; capturing i would leave each button with the
            // loop's final value.
            int index = i;
            SetVisible(FurnitureItems[index], false);
            var button = PurchaseButtons[index];
            if (button.IsAlive())
            {
                var label = button.GetComponentInChildren<Text>();
                if (label.IsAlive()) label.text = FurniturePrices[index].ToString(CultureInfo.InvariantCulture);
                button.onClick.AddListener(() => PurchaseFurniture(index));
            }
            if (SettingsStore.GetInt(KeyOf(index)) == 1)
            {
                SetVisible(FurnitureItems[index], true);
                if (button.IsAlive()) button.gameObject.SetActive(false);
            }
        }
        RefreshText();
    }

    public void PurchaseFurniture(int index)
    {
        if (index < 0 || index >= FurniturePrices.Length) return;
        // An owned item returns before any money is taken.
        if (SettingsStore.GetInt(KeyOf(index)) == 1) return;
        if (!MoneyStore.TrySpend(FurniturePrices[index]))
        {
            Log.Info("Not enough money to purchase this furniture.");
            return;
        }
        SettingsStore.SetInt(KeyOf(index), 1);
        // Comes after both the payment and the flag are written, so one save covers the two.
        SettingsStore.Save();
        // Only the price array bounded the index above, so the other two arrays are checked
        // separately.
        if (index < FurnitureItems.Length) SetVisible(FurnitureItems[index], true);
        if (index < PurchaseButtons.Length && PurchaseButtons[index].IsAlive()) PurchaseButtons[index]!.gameObject.SetActive(false);
        RefreshText();
    }

    private void RefreshText()
    {
        if (MoneyTEXT.IsAlive()) MoneyTEXT.text = MoneyStore.Read().ToString(CultureInfo.InvariantCulture);
    }

    private static void SetVisible(GameObject? target, bool visible)
    {
        if (target.IsAlive()) target.SetActive(visible);
    }
}
