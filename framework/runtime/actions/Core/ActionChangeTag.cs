/*
 * Resolves an object and overwrites its tag in one step; without a live object it does nothing.
 */
using Anvil;

namespace Vorlane.Core
{
    // Gives the target object a new tag.
    public class ActionChangeTag : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.GameObject);
        public string newTag = "";

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var gameObject = this.target.GetGameObject(target);
            // A null tag is written as an empty string.
            if (gameObject.IsAlive()) gameObject.tag = newTag ?? "";
            return true;
        }
    }
}
