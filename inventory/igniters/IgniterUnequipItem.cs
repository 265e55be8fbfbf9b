using Anvil;

namespace Vorlane.Inventory
{
    // Fires when the given item is taken off the character.
    public class IgniterUnequipItem : EquipIgniter
    {
        public Item? item;

        protected override bool OnUnequipEvent => true;

        protected override bool Accepts(int uuid) => item.IsAlive() && item.uuid == uuid;
    }
}
