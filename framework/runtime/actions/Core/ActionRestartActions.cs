using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // Starts its own list again from the first action.
    public class ActionRestartActions : IAction
    {
        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            yield return int.MinValue;
        }
    }
}
