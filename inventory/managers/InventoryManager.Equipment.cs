/*
 * Checks, reads and changes what a character wears, working through the CharacterEquipment
 * component that RequireEquipment finds or adds. Even a query can therefore add a component to a
 * live target. Equip and the unequip methods change the component first and raise events only on
 * success: the equipment event, then the inventory change. Parameters named itemType are a single
 * type number, while itemTypes is a bit mask.
 */
using Anvil;

namespace Vorlane.Inventory
{
    // The equipment operations the module offers: what a character may wear, wears, and taking
    // it on and off with the service's events raised at once.
    public partial class InventoryManager
    {
        public const string REQUIRE_PLAYER_WARNING = "Adding <b>PlayerEquipment</b> component because none was found. Consider adding one in the Editor";
        public const string REQUIRE_CHARACTER_WARNING = "Adding <b>CharacterEquipment</b> component because none was found. Consider adding one in the Editor";

        public virtual bool CanEquipItem(GameObject? target, int uuid, int itemType)
        {
            var equipment = RequireEquipment(target);
            if (equipment is null || !equipment.CanEquip(uuid)) return false;
            if (!itemsCatalogue.TryGetValue(uuid, out var item) || !item.equipable) return false;
            // The type is an index and not a mask: type 3 tests the bit worth 8 in the item's
            // types.
            if (!item.HasType(itemType)) return false;
            // The item's own conditions come last and are checked against the wearer; an item
            // without live conditions is allowed.
            return !item.conditionsEquip.IsAlive() || item.conditionsEquip.Check(target);
        }

        public virtual int HasEquiped(GameObject? target, int uuid)
        {
            var equipment = RequireEquipment(target);
            return equipment is null ? 0 : equipment.HasEquip(uuid);
        }

        public virtual bool HasEquipedTypes(GameObject? target, int itemTypes)
        {
            var equipment = RequireEquipment(target);
            return equipment is not null && equipment.HasEquipTypes(itemTypes);
        }

        public virtual Item? GetEquip(GameObject? target, int itemType)
        {
            var equipment = RequireEquipment(target);
            if (equipment is null) return null;
            int id = equipment.GetEquip(itemType);
            // Id 0 is treated as nothing worn, and an id the catalogue lacks gives null as well.
            return id != 0 && itemsCatalogue.TryGetValue(id, out var item) ? item : null;
        }

        public virtual bool Equip(GameObject? target, int uuid, int itemType)
        {
            if (!CanEquipItem(target, uuid, itemType)) return false;
            // CanEquipItem has just obtained this component, hence the null-forgiving operator.
            var equipment = RequireEquipment(target)!;
            if (!equipment.CanEquip(uuid) || !equipment.EquipItem(uuid, itemType, null)) return false;
            eventOnEquip.Invoke(target, uuid);
            eventChangePlayerInventory.Invoke();
            return true;
        }

        public virtual bool Unequip(GameObject? target, int uuid)
        {
            var equipment = RequireEquipment(target);
            if (equipment is null || !equipment.UnequipItem(uuid, null)) return false;
            eventOnUnequip.Invoke(target, uuid);
            eventChangePlayerInventory.Invoke();
            return true;
        }

        public virtual bool UnequipTypes(GameObject? target, int itemTypes)
        {
            var equipment = RequireEquipment(target);
            if (equipment is null) return false;
            var removed = equipment.UnequipTypes(itemTypes);
            // The events follow once the component has returned the removed ids, one pair for each
            // id, so a listener may be called several times for one request.
            foreach (int id in removed)
            {
                eventOnUnequip.Invoke(target, id);
                eventChangePlayerInventory.Invoke();
            }
            return removed.Length > 0;
        }

        /// <summary>
        /// Gives null only for a target that is not alive; otherwise a missing component is added
        /// with a warning, so callers need no setup step.
        /// </summary>
        public virtual CharacterEquipment? RequireEquipment(GameObject? target)
        {
            if (!target.IsAlive()) return null;
            var found = target.GetComponent<CharacterEquipment>();
            if (found.IsAlive()) return found;
            // The player gets the more specific PlayerEquipment. A CharacterEquipment already
            // found above is kept, even on the player.
            if (ReferenceEquals(target, PlayerObject()))
            {
                Log.Warning(REQUIRE_PLAYER_WARNING, target);
                return target.AddComponent<PlayerEquipment>();
            }
            Log.Warning(REQUIRE_CHARACTER_WARNING, target);
            return target.AddComponent<CharacterEquipment>();
        }
    }
}
