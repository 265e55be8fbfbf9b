using System.Numerics;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Holds when a 3D variable lies within a tiny squared distance of the value.
    public class ConditionVariableVector3 : ConditionVariable
    {
        public const float SQUARED_TOLERANCE = 9.99999944e-11f;

        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
        public Vector3Property compareTo = new(Vector3.Zero);

        public override bool Compare(GameObject? target)
        {
            if (variable.Get(target) is not Vector3 value) return false;
            var other = compareTo.GetValue(target);
            return (value - other).LengthSquared() < SQUARED_TOLERANCE;
        }
    }
}
