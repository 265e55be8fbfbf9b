namespace Vorlane.Inventory
{
    // Fires when any item is taken off the character.
    public class IgniterUnequip : EquipIgniter
    {
        protected override bool OnUnequipEvent => true;
    }
}
