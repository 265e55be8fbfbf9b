/*
 * Resolves an object and sends it a message by method name, with no argument passed along.
 */
using Anvil;

namespace Vorlane.Core
{
    // Calls the named method on the target object's components.
    public class ActionSendMessage : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.GameObject);
        public string method = "MyMethod";

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var gameObject = this.target.GetGameObject(target);
            // A missing object or an empty name skips the call, and the action still counts as
            // done.
            if (gameObject.IsAlive() && !string.IsNullOrEmpty(method)) gameObject.SendMessage(method);
            return true;
        }
    }
}
