/*
 * Tests how many entries of a status effect an object carries, by asking its Stats whether there
 * are at least minAmount.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    // Whether the target has at least minAmount entries of a status effect, or fewer.
    public class ConditionStatusEffect : ICondition
    {
        public enum Condition
        {
            HasStatusEffect = 0,
            DoesNotHave = 1,
        }

        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public Condition condition = Condition.HasStatusEffect;
        public StatusEffectAsset? statusEffect;
        public int minAmount = 1;

        public override bool Check(GameObject? target)
        {
            var stats = StatsErrors.Find(this.target, target, "Condition Status Effect", this);
            // This comes before the negation below, so a target without Stats fails DoesNotHave as
            // well.
            if (!stats.IsAlive() || !statusEffect.IsAlive()) return false;
            bool has = stats.HasStatusEffect(statusEffect, minAmount);
            // DoesNotHave negates the whole test: with minAmount 3, two entries still pass it.
            return condition == Condition.HasStatusEffect ? has : !has;
        }
    }
}
