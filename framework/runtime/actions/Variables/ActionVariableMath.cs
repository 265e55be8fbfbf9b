using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // Evaluates an arithmetic text with up to three number variables in place of "{0}" (the
    // result variable's own value), "{1}" and "{2}", and writes the outcome into the result.
    public class ActionVariableMath : IAction
    {
        public string expression = "{0} + 1";
        public VariableProperty result = new(VariableProperty.GetVarType.GlobalVariable);
        public VariableProperty variable1 = new(VariableProperty.GetVarType.GlobalVariable);
        public VariableProperty variable2 = new(VariableProperty.GetVarType.GlobalVariable);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (!TryRead(result, target, out float current) ||
                !TryRead(variable1, target, out float first) ||
                !TryRead(variable2, target, out float second)) return true;

            // Numbers go into the text in the invariant culture and without exponent, the form
            // the expression reader takes back as the same value.
            string text = (expression ?? "")
                .Replace("{0}", PlainNumberText.Format(current))
                .Replace("{1}", PlainNumberText.Format(first))
                .Replace("{2}", PlainNumberText.Format(second));

            float value = ExpressionEvaluator.Evaluate(text);
            result.Set(value, target);
            return true;
        }

        private bool TryRead(VariableProperty property, GameObject? target, out float number)
        {
            number = 0f;
            switch (property.Get(target))
            {
                case null:
                    return true;
                case float value when float.IsFinite(value):
                    number = value;
                    return true;
                case float value:
                    Log.Warning($"Variable Math: variable {property} holds {value}, which has no place in an expression; nothing was written.", this);
                    return false;
                case var other:
                    Log.Warning($"Variable Math: variable {property} holds {other.GetType().Name}, not a number; nothing was written.", this);
                    return false;
            }
        }
    }
}
