using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // Writes a uniformly random number: an integer from the minimum up to but excluding the
    // maximum, or a decimal with both ends included.
    public class ActionVariableRandom : IAction
    {
        public enum Step
        {
            Integer,
            Decimal,
        }

        public float minValue = 0f;
        public float maxValue = 10f;
        public Step step = Step.Decimal;
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            variable.Set(Draw(), target);
            return true;
        }

        // An empty or reversed integer range answers its minimum instead of failing.
        private float Draw() => step switch
        {
            Step.Integer => Dice.Range(Truncate(minValue), Truncate(maxValue)),
            _ => Dice.Range(minValue, maxValue),
        };

        private static int Truncate(float value)
        {
            if (float.IsNaN(value)) return 0;
            return (int)Math.Clamp(MathF.Truncate(value), int.MinValue, int.MaxValue);
        }
    }
}
