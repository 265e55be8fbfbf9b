using Anvil;

namespace Vorlane.Inventory
{
    // Fires when the given item is equipped on the character.
    public class IgniterEquipItem : EquipIgniter
    {
        public Item? item;

        protected override bool OnUnequipEvent => false;

        protected override bool Accepts(int uuid) => item.IsAlive() && item.uuid == uuid;
    }
}
