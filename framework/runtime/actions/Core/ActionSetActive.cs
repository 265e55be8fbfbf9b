/*
 * Resolves an object and sets its active flag to a fixed value, so repeating the action changes
 * nothing further; a missing object is skipped.
 */
using Anvil;

namespace Vorlane.Core
{
    // Activates or deactivates the target object.
    public class ActionSetActive : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.GameObject);
        public bool active = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var gameObject = this.target.GetGameObject(target);
            if (gameObject.IsAlive()) gameObject.SetActive(active);
            return true;
        }
    }
}
