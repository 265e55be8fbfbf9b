using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Writes its constant into the variable, whatever source is selected.
    public class ActionVariablesAssignColor : IActionVariablesAssign
    {
        public VariableProperty? variable = new();
        public Color value = Color.white;

        public override void ExecuteAssignement(GameObject? target)
        {
            if (variable is null) return;
            variable.Set(value, target);
        }
    }
}
