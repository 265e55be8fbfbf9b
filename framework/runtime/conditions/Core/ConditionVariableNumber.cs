using System.Globalization;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Compares a variable, read as a number, with a number by the chosen comparison.
    public class ConditionVariableNumber : ConditionVariable
    {
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
        public NumberProperty compareTo = new(0f);

        public override bool Compare(GameObject? target)
        {
            if (!TryNumber(variable.Get(target), out float a)) return false;
            float b = compareTo.GetValue(target);
            return comparison switch
            {
                Comparison.Equal => FloatCompare.Approximately(a, b),
                Comparison.EqualInteger => MathF.Round(a, MidpointRounding.ToEven) == MathF.Round(b, MidpointRounding.ToEven),
                Comparison.Less => a < b,
                Comparison.LessOrEqual => a <= b,
                Comparison.Greater => a > b,
                Comparison.GreaterOrEqual => a >= b,
                _ => false,
            };
        }

        // None reads as 0, a boolean as 1 or 0, a text as the number it spells. A text that is
        // no number, or a value of another kind, makes the condition fail with a warning.
        private bool TryNumber(object? value, out float number)
        {
            switch (value)
            {
                case null:
                    number = 0f;
                    return true;
                case float f:
                    number = f;
                    return true;
                case bool flag:
                    number = flag ? 1f : 0f;
                    return true;
                case string text when float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number):
                    return true;
                case string text:
                    Log.Warning($"Condition Variable Number: \"{text}\" in variable {variable} is not a number; the condition fails.", this);
                    number = 0f;
                    return false;
                case IConvertible convertible and (int or long or short or byte or double or decimal):
                    number = convertible.ToSingle(CultureInfo.InvariantCulture);
                    return true;
                default:
                    Log.Warning($"Condition Variable Number: variable {variable} holds {value.GetType().Name}, not a number; the condition fails.", this);
                    number = 0f;
                    return false;
            }
        }
    }
}
