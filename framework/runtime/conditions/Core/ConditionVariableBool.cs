using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Holds when a boolean variable equals the value; other kinds of value fail.
    public class ConditionVariableBool : ConditionVariable
    {
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
        public BoolProperty compareTo = new(false);

        public override bool Compare(GameObject? target) =>
            variable.Get(target) is bool value && value == compareTo.GetValue(target);
    }
}
