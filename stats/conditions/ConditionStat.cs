/*
 * Tests one stat of an object against a number. Check finds the Stats and reads the stat by its
 * uniqueName, and the static Passes does the comparison, which ConditionFormula also uses.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Stats
{
    // Compares a stat of the target with a value.
    public class ConditionStat : ICondition
    {
        public enum Compare
        {
            Greater = 0,
            Less = 1,
            Equal = 2,
            Different = 3,
            GreaterOrEqual = 4,
            LessOrEqual = 5,
        }

        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public StatAsset? stat;
        public Compare compare = Compare.Less;
        public NumberProperty value = new(1f);

        public override bool Check(GameObject? target)
        {
            var stats = StatsErrors.Find(this.target, target, "Condition Stat", this);
            if (!stats.IsAlive() || !stat.IsAlive()) return false;
            return Passes(compare, stats.GetStat(stat.stat?.uniqueName ?? ""), value.GetValue(target));
        }

        /// <summary>
        /// Equal and Different allow for float rounding through MathUtil.Approximately, while the
        /// ordered comparisons are exact, so an a that is a hair below b can pass both Less and
        /// Equal. A compare value outside the enum gives false.
        /// </summary>
        public static bool Passes(Compare compare, float a, float b) => compare switch
        {
            Compare.Greater => a > b,
            Compare.Less => a < b,
            Compare.Equal => MathUtil.Approximately(a, b),
            Compare.Different => !MathUtil.Approximately(a, b),
            Compare.GreaterOrEqual => a >= b,
            Compare.LessOrEqual => a <= b,
            _ => false,
        };
    }
}
