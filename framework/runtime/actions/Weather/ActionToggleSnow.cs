using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Switches the time-of-day manager's snow on or off; the weather follows in its next step.
    public class ActionToggleSnow : IAction
    {
        public GameObjectProperty targetObject = new();
        public bool enableSnow = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var manager = TimeManagerLookup.Find(targetObject, target);
            if (manager.IsAlive()) manager.enableSnow = enableSnow;
            return true;
        }
    }
}
