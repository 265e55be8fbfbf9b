using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Holds when the variable holds the same scene object as the target selector resolves to;
    // a destroyed object counts as none, so none equals none.
    public class ConditionVariableGameObject : ConditionVariable
    {
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
        public TargetGameObject compareTo = new();

        public override bool Compare(GameObject? target)
        {
            var value = variable.Get(target);
            if (value is not null and not GameObject) return false;
            return ReferenceEquals(((GameObject?)value).OrNull(), compareTo.GetGameObject(target).OrNull());
        }
    }
}
