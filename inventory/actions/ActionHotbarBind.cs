/*
 * Looks up a HotbarUI through the hotbar target and binds the picked item only when both exist;
 * otherwise the binding stays as it was, and the action still returns true.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Binds an item to the hotbar slot on the resolved object.
    public class ActionHotbarBind : IAction
    {
        public TargetGameObject hotbar = new(TargetGameObject.Target.GameObject);
        public ItemHolder item = new();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var slot = hotbar.GetComponent<HotbarUI>(target);
            var picked = InventoryActions.Of(item);
            if (slot.IsAlive() && picked is not null) slot.BindItem(picked);
            return true;
        }
    }
}
