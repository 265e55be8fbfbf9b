namespace Vorlane.Inventory
{
    // Fires when an item of one of the types is taken off the character.
    public class IgniterUnequipType : EquipIgniter
    {
        [InventoryMultiItemType] public int itemTypes = -1;

        protected override bool OnUnequipEvent => true;

        protected override bool Accepts(int uuid) => SharesType(uuid, itemTypes);
    }
}
