using System.Numerics;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Holds when a colour variable lies within a tiny squared distance of the value.
    public class ConditionVariableColor : ConditionVariable
    {
        public const float SQUARED_TOLERANCE = 9.99999944e-11f;

        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
        public ColorProperty compareTo = new(new Color(0f, 0f, 0f, 0f));

        public override bool Compare(GameObject? target)
        {
            if (variable.Get(target) is not Color value) return false;
            var other = compareTo.GetValue(target);
            return (value.ToVector4() - other.ToVector4()).LengthSquared() < SQUARED_TOLERANCE;
        }
    }
}
