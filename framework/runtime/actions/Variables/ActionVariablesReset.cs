using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // Puts every global and local variable back to its designed value.
    public class ActionVariablesReset : IAction
    {
        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            VariablesManager.Reset();
            return true;
        }
    }
}
