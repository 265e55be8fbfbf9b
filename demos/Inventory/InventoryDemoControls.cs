using Anvil;
using Vorlane.Inventory;
using static Demos.Inventory.InventoryDemoItems;

namespace Demos.Inventory
{
    // Stand-ins for the inventory panels, bound to buttons: take everything from the chest
    // (as far as the weight limit lets), buy a sword from the blacksmith and hold it, take the
    // helmet off its stand and wear it.
    public sealed class InventoryDemoControls : Behaviour
    {
        public GameObject? player;
        public Container? chest;
        public Container? stand;
        public Merchant? blacksmith;
        public GameObject? standDisplay;
        public int startingGold;

        // A new game starts with some gold; a service that already holds something keeps it.
        private void Start()
        {
            var service = InventoryManager.Instance;
            if (service.IsAlive() && service.GetCurrency() == 0 && service.playerInventory.items.Count == 0) service.SetCurrency(startingGold);
        }

        private void LateUpdate()
        {
            if (standDisplay.IsAlive() && stand.IsAlive()) standDisplay.SetActive(stand.GetAmount(IronHelmet) > 0);
        }

        public void TakeAll() => TakeFrom(chest);

        public void BuySword()
        {
            var service = InventoryManager.Instance;
            var merchants = MerchantManager.Instance;
            if (!service.IsAlive() || !merchants.IsAlive() || !service.itemsCatalogue.TryGetValue(Sword, out var sword)) return;
            if (merchants.BuyFromMerchant(blacksmith, sword, 1) && service.HasEquiped(player, Sword) == 0)
                service.Equip(player, Sword, TypeWeapon);
        }

        public void TakeHelmet()
        {
            TakeFrom(stand);
            var service = InventoryManager.Instance;
            if (service.IsAlive() && service.HasEquiped(player, IronHelmet) == 0) service.Equip(player, IronHelmet, TypeHead);
        }

        // Moves every unit the player can carry out of the container.
        private static void TakeFrom(Container? container)
        {
            var service = InventoryManager.Instance;
            if (!container.IsAlive() || !service.IsAlive()) return;
            foreach (var entry in container.GetItems())
            {
                int taken = service.AddItemToInventory(entry.uuid, entry.amount);
                container.RemoveItem(entry.uuid, taken);
            }
        }
    }
}
