using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Writes its constant into the variable, whatever source is selected.
    public class ActionVariablesAssignSprite : IActionVariablesAssign
    {
        public VariableProperty? variable = new();
        public Sprite? value = null;

        public override void ExecuteAssignement(GameObject? target)
        {
            if (variable is null) return;
            variable.Set(value, target);
        }
    }
}
