/*
 * Resolves the character and the item, then has the inventory service equip it in the slot given
 * by type; a missing character is logged, while a missing item or service means no call.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Equips an item on the resolved character in one slot.
    public class ActionEquip : IAction
    {
        public const string NO_TARGET = "No target found in Action: Equip";

        public TargetGameObject character = new(TargetGameObject.Target.Player);
        public ItemHolder item = new();
        [InventorySingleItemType] public int type;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var resolved = character.GetGameObject(target);
            if (!resolved.IsAlive())
            {
                Log.Error(NO_TARGET, this);
                // An unresolved character ends the action with the same result as success.
                return true;
            }
            var picked = InventoryActions.Of(item);
            if (picked is not null) InventoryActions.Service.OrNull()?.Equip(resolved, picked.uuid, type);
            return true;
        }
    }
}
