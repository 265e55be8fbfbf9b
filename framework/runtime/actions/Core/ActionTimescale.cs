/*
 * Reads a number for the invoking object and sets it on the TimeManager's default layer; with no
 * live manager nothing changes.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Sets the default time-scale layer at once.
    public class ActionTimescale : IAction
    {
        public NumberProperty timeScale = new(1f);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var time = TimeManager.Instance;
            if (time.IsAlive()) time.SetTimeScale(timeScale.GetValue(target), TimeManager.LAYER_DEFAULT);
            return true;
        }
    }
}
