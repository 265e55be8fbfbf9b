/*
 * Looks up a HotbarUI through the hotbar target and has it drop its binding; with no live slot
 * nothing happens and the action still returns true.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Inventory
{
    // Clears the hotbar slot on the resolved object.
    public class ActionHotbarUnbind : IAction
    {
        public TargetGameObject hotbar = new(TargetGameObject.Target.GameObject);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var slot = hotbar.GetComponent<HotbarUI>(target);
            if (slot.IsAlive()) slot.UnbindItem();
            return true;
        }
    }
}
