namespace Vorlane.Inventory
{
    // The "inventory" record: owned items as two parallel arrays, and the currency.
    [Serializable]
    public class InventorySaveData
    {
        public int[] playerItemsUUIDS = Array.Empty<int>();
        public int[] playerItemsStack = Array.Empty<int>();
        public int playerCurrencyAmount;
    }
}
