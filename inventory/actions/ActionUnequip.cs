/*
 * Resolves the character first, then asks the service to unequip either by type mask or by one
 * item's uuid. A missing character or item is logged as an error, while a missing service is
 * passed over silently.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Takes off the resolved character's items of some slots, or one item.
    public class ActionUnequip : IAction
    {
        public const string NO_TARGET = "No target found in Action: Unequip";
        public const string NO_ITEM = "Item not defined in Action: Unequip";

        public enum Unequip { Type = 0, Item = 1 }

        public TargetGameObject character = new(TargetGameObject.Target.Player);
        public Unequip unequip = Unequip.Type;
        /// <summary>
        /// Bit mask of item types, used in Type mode only: types 0 and 2 together are 1 + 4 = 5.
        /// </summary>
        [InventoryMultiItemType] public int types;
        public ItemHolder item = new();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var resolved = character.GetGameObject(target);
            if (!resolved.IsAlive())
            {
                Log.Error(NO_TARGET, this);
                return true;
            }
            var service = InventoryActions.Service;
            // Type mode returns before the item is looked at, so an unset item is an error in Item
            // mode only.
            if (unequip == Unequip.Type)
            {
                service.OrNull()?.UnequipTypes(resolved, types);
                return true;
            }
            var picked = InventoryActions.Of(item);
            if (picked is null)
            {
                Log.Error(NO_ITEM, this);
                return true;
            }
            service.OrNull()?.Unequip(resolved, picked.uuid);
            return true;
        }
    }
}
