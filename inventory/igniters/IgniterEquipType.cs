namespace Vorlane.Inventory
{
    // Fires when an item of one of the types is equipped on the character.
    public class IgniterEquipType : EquipIgniter
    {
        [InventoryMultiItemType] public int itemTypes = -1;

        protected override bool OnUnequipEvent => false;

        protected override bool Accepts(int uuid) => SharesType(uuid, itemTypes);
    }
}
