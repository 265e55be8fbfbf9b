using Anvil;
using Vorlane.Variables;

namespace Vorlane.Inventory
{
    // A trader: its wares (some in limited stock) and the price factors for buying and selling.
    public class Merchant : SettingsAsset
    {
        [Serializable]
        public class Ware
        {
            public ItemHolder item = new();
            public bool limitAmount;
            public int maxAmount = 10;
        }

        [Serializable]
        public class Warehouse
        {
            public Ware[] wares = Array.Empty<Ware>();
        }

        public string uuid = "";
        public string title = "";
        public string description = "";
        public GameObject? merchantUI;
        public Warehouse warehouse = new();
        public NumberProperty purchasePercent = new(1f);
        public NumberProperty sellPercent = new(0.8f);
    }
}
