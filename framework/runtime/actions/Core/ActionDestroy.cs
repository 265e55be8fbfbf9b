/*
 * Resolves an object for the target and destroys it if it is alive; the action completes either
 * way.
 */
using Anvil;

namespace Vorlane.Core
{
    // Destroys the target object.
    public class ActionDestroy : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.GameObject);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var gameObject = this.target.GetGameObject(target);
            if (gameObject.IsAlive()) Destroy(gameObject);
            return true;
        }
    }
}
