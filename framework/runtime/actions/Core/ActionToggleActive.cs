/*
 * Inverts an object's active flag, so two runs in a row restore it; a missing object is skipped.
 */
using Anvil;

namespace Vorlane.Core
{
    // Flips the target object's own active flag.
    public class ActionToggleActive : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.GameObject);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var gameObject = this.target.GetGameObject(target);
            // activeSelf ignores the parents: an object switched on under an inactive parent is
            // switched off here.
            if (gameObject.IsAlive()) gameObject.SetActive(!gameObject.activeSelf);
            return true;
        }
    }
}
