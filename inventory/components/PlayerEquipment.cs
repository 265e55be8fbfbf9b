namespace Vorlane.Inventory
{
    // The player's equipment: no more slots may hold an item than the player owns units of it.
    public class PlayerEquipment : CharacterEquipment
    {
        public const string PLAYER_ID = "player";

        public override bool CanEquip(int itemID)
        {
            var service = InventoryManager.Instance;
            if (service is null) return false;
            return HasEquip(itemID) < service.playerInventory.items.GetValueOrDefault(itemID);
        }

        public override string GetUniqueID() => PLAYER_ID;
    }
}
