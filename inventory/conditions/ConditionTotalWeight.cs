/*
 * Reads the carried weight from the inventory service and the limit from a property resolved
 * against the target, then applies the chosen comparison. Without a live service the result is
 * false whichever comparison is set.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Inventory
{
    // Compares the weight the player carries with a value; equal means within 0.01.
    public class ConditionTotalWeight : ICondition
    {
        public const float EQUAL_TOLERANCE = 0.01f;

        public enum Comparison { LessThan = 0, Equal = 1, GreaterThan = 2 }

        public Comparison comparison = Comparison.LessThan;
        public NumberProperty value = new(10f);

        public override bool Check(GameObject? target)
        {
            var service = InventoryActions.Service;
            if (!service.IsAlive()) return false;
            float weight = service.GetCurrentWeight();
            float limit = value.GetValue(target);
            // The strict comparisons ignore the tolerance, so they can overlap Equal: 9.995
            // against 10 is both less and equal.
            return comparison switch
            {
                Comparison.LessThan => weight < limit,
                Comparison.Equal => MathF.Abs(weight - limit) <= EQUAL_TOLERANCE,
                Comparison.GreaterThan => weight > limit,
                _ => false,
            };
        }
    }
}
