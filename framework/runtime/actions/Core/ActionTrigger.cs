using Anvil;

namespace Vorlane.Core
{
    // Runs another trigger with the invoking object as its target.
    public class ActionTrigger : IAction
    {
        public Trigger? trigger;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (trigger.IsAlive()) trigger.Execute(target, Array.Empty<object?>());
            return true;
        }
    }
}
