using Anvil;

namespace Vorlane.Core
{
    // Calls the operations a designer bound to its event, in order.
    public class ActionMethods : IAction
    {
        public GameEvent events = new();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            events.Invoke();
            return true;
        }
    }
}
