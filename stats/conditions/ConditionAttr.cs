/*
 * Answers a yes/no question about one attribute of an object. Check finds the Stats of the
 * configured target, reads the attribute by its uniqueName, then compares the raw value with a
 * number property or its share of the maximum with percent.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Stats
{
    // Compares an attribute of the target with a value, or its share of its maximum with a percent.
    public class ConditionAttr : ICondition
    {
        public enum Compare
        {
            ValueIsGreaterOrEqual = 0,
            ValueIsLessOrEqual = 1,
            PercentIsGreaterOrEqual = 2,
            PercentIsLessOrEqual = 3,
        }

        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public AttrAsset? attribute;
        public Compare compare = Compare.ValueIsGreaterOrEqual;
        public NumberProperty value = new(1f);
        /// <summary>
        /// A fraction of the maximum, not a figure out of 100: 0.5 means half.
        /// </summary>
        public float percent = 0.5f;

        public override bool Check(GameObject? target)
        {
            var stats = StatsErrors.Find(this.target, target, "Condition Attribute", this);
            // Without live Stats or an attribute asset the answer is false for both directions of
            // comparison.
            if (!stats.IsAlive() || !attribute.IsAlive()) return false;
            string name = attribute.attribute?.uniqueName ?? "";
            float current = stats.GetAttrValue(name);
            // The share is current / maximum and leaves minValue out: 30 of 120 gives 0.25, which
            // fails a percent of 0.5 as GreaterOrEqual and passes it as LessOrEqual.
            return compare switch
            {
                Compare.ValueIsGreaterOrEqual => current >= value.GetValue(target),
                Compare.ValueIsLessOrEqual => current <= value.GetValue(target),
                Compare.PercentIsGreaterOrEqual => current / stats.GetAttrMaxValue(name) >= percent,
                Compare.PercentIsLessOrEqual => current / stats.GetAttrMaxValue(name) <= percent,
                _ => false,
            };
        }
    }
}
