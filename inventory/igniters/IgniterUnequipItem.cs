using Anvil;

namespace Vorlane.Inventory
{
    // Fires when the given item is taken off the character.
    public class IgniterUnequipItem : EquipIgniter
    {
        public ItemHolder item = new();

        protected override bool OnUnequipEvent => true;

        protected override bool Accepts(int uuid) => item.item.IsAlive() && item.item.uuid == uuid;
    }
}
