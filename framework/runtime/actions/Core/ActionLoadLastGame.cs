using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // Loads the profile saved last and goes on once it has loaded; with nothing saved yet it
    // goes on at once.
    public class ActionLoadLastGame : IAction
    {
        [NonSerialized] public bool complete;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            complete = false;
            var manager = SaveLoadManager.Instance;
            if (manager.IsAlive() && manager.GetSavesCount() > 0)
            {
                manager.LoadLast(() => complete = true);
                while (!complete) yield return null;
            }
            yield return 0;
        }
    }
}
