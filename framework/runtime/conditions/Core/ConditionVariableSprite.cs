using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Holds when the variable holds the same sprite asset as the value (none equals none).
    public class ConditionVariableSprite : ConditionVariable
    {
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
        public SpriteProperty compareTo = new();

        public override bool Compare(GameObject? target)
        {
            var value = variable.Get(target);
            if (value is not null and not Sprite) return false;
            return ReferenceEquals(((EngineObject?)value).OrNull(), ((EngineObject?)compareTo.GetValue(target)).OrNull());
        }
    }
}
