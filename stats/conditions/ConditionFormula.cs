/*
 * Tests the result of a formula asset against a number, handing the comparison to
 * ConditionStat.Passes so that both conditions follow the same rules.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Stats
{
    // Compares what a formula gives (base value 0, the target against the other) with a value.
    public class ConditionFormula : ICondition
    {
        public FormulaAsset? formula;
        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public TargetGameObject other = new(TargetGameObject.Target.Invoker);
        public ConditionStat.Compare compare = ConditionStat.Compare.Less;
        public NumberProperty value = new(1f);

        public override bool Check(GameObject? target)
        {
            if (!formula.IsAlive() || formula.formula is null) return false;
            // A side without Stats does not fail the check: the formula still runs and its stat,
            // attr and local terms for that side read 0.
            var origin = StatsTarget.In(this.target.GetGameObject(target));
            var opponent = StatsTarget.In(other.GetGameObject(target));
            return ConditionStat.Passes(compare, formula.formula.Calculate(0f, origin, opponent), value.GetValue(target));
        }
    }
}
