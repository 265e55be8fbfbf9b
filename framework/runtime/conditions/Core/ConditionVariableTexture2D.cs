using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Holds when the variable holds the same texture asset as the value (none equals none).
    public class ConditionVariableTexture2D : ConditionVariable
    {
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);
        public Texture2DProperty compareTo = new();

        public override bool Compare(GameObject? target)
        {
            var value = variable.Get(target);
            if (value is not null and not Texture2D) return false;
            return ReferenceEquals(((EngineObject?)value).OrNull(), ((EngineObject?)compareTo.GetValue(target)).OrNull());
        }
    }
}
