namespace Vorlane.Inventory
{
    // Fires when any item is equipped on the character.
    public class IgniterEquip : EquipIgniter
    {
        protected override bool OnUnequipEvent => false;
    }
}
