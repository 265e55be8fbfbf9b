namespace Vorlane.Inventory
{
    // The remaining stock of one ware of one merchant.
    [Serializable]
    public class MerchantData
    {
        public string merchantID = "";
        public string itemID = "";
        public int remainingAmount;
    }
}
