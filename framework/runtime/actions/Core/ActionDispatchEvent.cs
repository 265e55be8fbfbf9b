using Anvil;

namespace Vorlane.Core
{
    // Raises a named event on the event bus, carrying the target as the object that raised it.
    public class ActionDispatchEvent : IAction
    {
        public string eventName = "my-event";

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var bus = EventDispatchManager.Instance;
            if (bus.IsAlive()) bus.Dispatch(eventName, target);
            return true;
        }
    }
}
