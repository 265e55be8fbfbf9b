using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Switches the time-of-day manager's rain on or off; the weather follows in its next step.
    public class ActionToggleRain : IAction
    {
        public GameObjectProperty targetObject = new();
        public bool enableRain = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var manager = TimeManagerLookup.Find(targetObject, target);
            if (manager.IsAlive()) manager.enableRain = enableRain;
            return true;
        }
    }
}
