/*
 * Resolves the list for the target and holds its size against the fixed count field by the chosen
 * comparison.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // Compares the number of elements of a list with a count.
    public class ConditionListVariableCount : ICondition
    {
        public enum Comparison
        {
            Equals,
            Different,
            LessThan,
            GreaterThan,
        }

        public HelperListVariable listVariable = new();
        public Comparison comparison = Comparison.Equals;
        public int count;

        public override bool Check(GameObject? target)
        {
            var list = listVariable.GetListVariables(target);
            // A missing list is not taken as size 0: it fails under every comparison, even
            // Different, or Equals with a count of 0.
            if (!list.IsAlive()) return false;
            int size = list.count;
            // Both orderings are strict: with three elements and a count of 3, LessThan and
            // GreaterThan both fail.
            return comparison switch
            {
                Comparison.Equals => size == count,
                Comparison.Different => size != count,
                Comparison.LessThan => size < count,
                Comparison.GreaterThan => size > count,
                _ => false,
            };
        }
    }
}
