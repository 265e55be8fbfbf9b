using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Writes its constant into the variable, whatever source is selected.
    public class ActionVariablesAssignNumber : IActionVariablesAssign
    {
        public VariableProperty? variable = new();
        public float value = 1f;

        public override void ExecuteAssignement(GameObject? target)
        {
            if (variable is null) return;
            variable.Set(value, target);
        }
    }
}
