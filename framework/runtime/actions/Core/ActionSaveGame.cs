using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // Saves the current profile, or the chosen one, and goes on a frame later.
    public class ActionSaveGame : IAction
    {
        public bool useCurrentProfile = true;
        public int selectProfile = 1;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var manager = SaveLoadManager.Instance;
            if (manager.IsAlive()) manager.Save(useCurrentProfile ? manager.GetCurrentProfile() : selectProfile);
            yield return null;
            yield return 0;
        }
    }
}
