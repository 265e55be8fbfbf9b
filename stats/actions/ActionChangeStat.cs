/*
 * Works out an amount through ChangeAmount.Read and applies it to a stat's base through one of
 * three callbacks given to ChangeAmount.Apply. The steps run in order, each returning true early
 * when its input is missing, so the action reports success either way.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Stats
{
    // Changes a stat's base value on the target; silent when there is no stat or Stats.
    public class ActionChangeStat : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public TargetGameObject opponent = new(TargetGameObject.Target.Invoker);
        public StatAsset? stat;
        public ChangeOperation operation = ChangeOperation.Add;
        public ChangeValueType valueType = ChangeValueType.Value;
        public NumberProperty amount = new(1f);
        public FormulaAsset? formula;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (!stat.IsAlive()) return true;
            var stats = StatsTarget.In(this.target.GetGameObject(target));
            if (!stats.IsAlive()) return true;
            var value = ChangeAmount.Read(valueType, amount, formula, stats, opponent, target);
            // Null comes only from Formula mode without a usable formula; in Value mode a missing
            // amount counts as 0, which Set still writes.
            if (value is null) return true;
            string name = stat.stat?.uniqueName ?? "";
            ChangeAmount.Apply(operation, value.Value,
                v => stats.SetStatBase(name, v, true),
                v => stats.AddStatBase(name, v, true),
                v => stats.MultiplyStatBase(name, v, true));
            return true;
        }
    }
}
