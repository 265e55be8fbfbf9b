/*
 * Shows the inventory as plain text by rebuilding the whole string in each LateUpdate, so it needs
 * no inventory events.
 */
using System.Globalization;
using Anvil;
using Vorlane.Inventory;

namespace Demos.Inventory
{
    // The corner text: what the player carries, its weight and the currency.
    public sealed class InventoryDemoReadout : Behaviour
    {
        public Text? line;

        public static string Describe(InventoryManager service)
        {
            // One decimal at most for the weight: 3.5 of 50 gives "Weight 3.5 / 50", and 3 gives
            // "3 / 50".
            var lines = new List<string>
            {
                string.Format(CultureInfo.CurrentCulture, "Gold {0}   Weight {1:0.#} / {2:0}", service.GetCurrency(), service.GetCurrentWeight(), InventoryDemoItems.WeightLimit),
            };
            foreach (var pair in service.playerInventory.items)
            {
                // A uuid missing from the catalogue still gets a line, such as "#7 x2".
                string name = service.itemsCatalogue.TryGetValue(pair.Key, out var item) ? item.itemName.GetText() : "#" + pair.Key;
                lines.Add($"{name} x{pair.Value}");
            }
            return string.Join("\n", lines);
        }

        private void LateUpdate()
        {
            var service = InventoryManager.Instance;
            // Either may be missing, and the old text then stays.
            if (!service.IsAlive() || !line.IsAlive()) return;
            line.text = Describe(service);
        }
    }
}
