using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // Loads the current profile, or the chosen one, and goes on once the load has finished.
    public class ActionLoadGame : IAction
    {
        public bool useCurrentProfile = true;
        public int selectProfile = 1;

        [NonSerialized] public bool complete;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            complete = false;
            var manager = SaveLoadManager.Instance;
            if (manager.IsAlive())
            {
                manager.Load(useCurrentProfile ? manager.GetCurrentProfile() : selectProfile, () => complete = true);
                while (!complete) yield return null;
            }
            yield return 0;
        }
    }
}
