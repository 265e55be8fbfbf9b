/*
 * Resolves the character from the target, then asks the inventory service about either a type mask
 * or one picked item, as hasEquipped selects. A character or service that is not alive makes the
 * condition false before anything is asked.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Holds when the resolved character wears the item, or has every slot of the mask filled.
    public class ConditionHasEquipped : ICondition
    {
        public enum HasEquipped { Type = 0, Item = 1 }

        public TargetGameObject character = new(TargetGameObject.Target.Player);
        public HasEquipped hasEquipped = HasEquipped.Type;
        public ItemHolder item = new();
        /// <summary>
        /// The default of -1 has all 32 bits set, so it names every type at once.
        /// </summary>
        [InventoryMultiItemType] public int types = -1;

        public override bool Check(GameObject? target)
        {
            var resolved = character.GetGameObject(target);
            var service = InventoryActions.Service;
            if (!resolved.IsAlive() || !service.IsAlive()) return false;
            if (hasEquipped == HasEquipped.Type) return service.HasEquipedTypes(resolved, types);
            var picked = InventoryActions.Of(item);
            return picked is not null && service.HasEquiped(resolved, picked.uuid) > 0;
        }
    }
}
