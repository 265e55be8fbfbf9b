using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Starts a cloud fade on the time-of-day manager: in when enableClouds is set, else out.
    public class ActionToggleClouds : IAction
    {
        public GameObjectProperty targetObject = new();
        public bool enableClouds = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var manager = TimeManagerLookup.Find(targetObject, target);
            if (!manager.IsAlive()) return true;
            manager.enableCloudCoverage = enableClouds;
            manager.disableCloudCoverage = !enableClouds;
            return true;
        }
    }
}
