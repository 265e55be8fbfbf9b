using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Stats
{
    // The amount of a stat or attribute change, and how the change is made from it: a formula
    // amount is worked out with base value 0 for the changed object against its opponent;
    // dividing by 0 changes nothing.
    public static class ChangeAmount
    {
        public static float? Read(ChangeValueType valueType, NumberProperty? amount, FormulaAsset? formula,
            Stats stats, TargetGameObject? opponent, GameObject? invoker)
        {
            if (valueType == ChangeValueType.Value) return amount?.GetValue(invoker) ?? 0f;
            if (!formula.IsAlive() || formula.formula is null) return null;
            var other = StatsTarget.In(opponent?.GetGameObject(invoker));
            return formula.formula.Calculate(0f, stats, other);
        }

        public static void Apply(ChangeOperation operation, float amount, Action<float> set, Action<float> add, Action<float> multiply)
        {
            switch (operation)
            {
                case ChangeOperation.Set: set(amount); break;
                case ChangeOperation.Add: add(amount); break;
                case ChangeOperation.Subtract: add(-amount); break;
                case ChangeOperation.Multiply: multiply(amount); break;
                case ChangeOperation.Divide:
                    if (amount != 0f) multiply(1f / amount);
                    break;
            }
        }
    }
}
