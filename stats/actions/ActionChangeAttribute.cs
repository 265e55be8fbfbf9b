/*
 * Finds Stats on the target or its children, lets ChangeAmount.Read work out the amount and
 * ChangeAmount.Apply pick which Stats call carries it out. InstantExecute returns true on each
 * path, even when nothing changed.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Stats
{
    // Changes an attribute's value on the target, kept between its minimum and its stat;
    // silent when there is no attribute or Stats.
    public class ActionChangeAttribute : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public TargetGameObject opponent = new(TargetGameObject.Target.Invoker);
        public AttrAsset? attribute;
        public ChangeOperation operation = ChangeOperation.Add;
        public ChangeValueType valueType = ChangeValueType.Value;
        public NumberProperty amount = new(1f);
        public FormulaAsset? formula;

        /// <summary>
        /// The parameter target is the invoker from which the fields target and opponent are
        /// resolved; it hides the field, hence this.target.
        /// </summary>
        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (!attribute.IsAlive()) return true;
            var stats = StatsTarget.In(this.target.GetGameObject(target));
            if (!stats.IsAlive()) return true;
            var value = ChangeAmount.Read(valueType, amount, formula, stats, opponent, target);
            if (value is null) return true;
            string name = attribute.attribute?.uniqueName ?? "";
            // Subtract and Divide reuse the add and multiply callbacks: subtracting 5 adds -5,
            // dividing by 4 multiplies by 0.25.
            ChangeAmount.Apply(operation, value.Value,
                v => stats.SetAttrValue(name, v, true),
                v => stats.AddAttrValue(name, v, true),
                v => stats.MultiplyAttrValue(name, v, true));
            return true;
        }
    }
}
