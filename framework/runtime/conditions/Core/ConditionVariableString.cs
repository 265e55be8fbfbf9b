/*
 * Reads the variable and the comparison text for the same target; the inherited comparison choice
 * plays no part in the outcome.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Holds when a text variable is exactly the text (ordinal comparison).
    public class ConditionVariableString : ConditionVariable
    {
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
        public StringProperty compareTo = new("");

        public override bool Compare(GameObject? target)
        {
            var value = variable.Get(target);
            // Null goes on to the comparison below, where it matches only another null.
            if (value is not null and not string) return false;
            return string.Equals((string?)value, compareTo.GetValue(target), StringComparison.Ordinal);
        }
    }
}
