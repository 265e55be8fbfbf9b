using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Sets a UI text's font size, rounded down to whole points.
    public class ActionChangeFontSize : IAction
    {
        public Text? text;
        public NumberProperty size = new(16f);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            float value = size.GetValue(target);
            if (text.IsAlive() && float.IsFinite(value)) text.fontSize = (int)MathF.Floor(value);
            return true;
        }
    }
}
