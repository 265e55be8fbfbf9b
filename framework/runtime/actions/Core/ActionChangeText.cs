using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Sets a UI text to a line with a variable's value in place of "{0}".
    public class ActionChangeText : IAction
    {
        public Text? text;
        public string content = PlaceholderText.PLACEHOLDER;
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (text.IsAlive()) text.text = PlaceholderText.Format(content, variable.ToStringValue(target));
            return true;
        }
    }
}
