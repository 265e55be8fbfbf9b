using Anvil;

namespace Vorlane.Inventory
{
    // Fires when the given item is equipped on the character.
    public class IgniterEquipItem : EquipIgniter
    {
        public ItemHolder item = new();

        protected override bool OnUnequipEvent => false;

        protected override bool Accepts(int uuid) => item.item.IsAlive() && item.item.uuid == uuid;
    }
}
