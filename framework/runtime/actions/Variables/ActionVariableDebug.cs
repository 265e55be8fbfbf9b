using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // Writes a variable's description and current value to the log.
    public class ActionVariableDebug : IAction
    {
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            Log.Info(string.Format("{0}: {1}", variable.ToString(), variable.ToStringValue(target)), this);
            return true;
        }
    }
}
