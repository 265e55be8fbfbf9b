/*
 * Resolves an object, by default the invoker, and logs its name, or "(none)" when it finds no live
 * one.
 */
using Anvil;

namespace Vorlane.Core
{
    // Writes the target object's name to the log.
    public class ActionDebugName : IAction
    {
        public TargetGameObject _object = new(TargetGameObject.Target.Invoker);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var found = _object.GetGameObject(target);
            Log.Info(found.IsAlive() ? found.name : "(none)", gameObject);
            return true;
        }
    }
}
