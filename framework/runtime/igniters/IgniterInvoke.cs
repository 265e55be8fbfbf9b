using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires when something calls ExecuteTrigger on it (bound operations, scene events);
    // the given target is remembered in storeInvoker first.
    public class IgniterInvoke : Igniter
    {
        public VariableProperty storeInvoker = new(VariableProperty.GetVarType.GlobalVariable);

        public override void ExecuteTrigger(GameObject? target, params object?[] parameters)
        {
            storeInvoker?.Set(target.OrNull(), null);
            base.ExecuteTrigger(target, parameters);
        }
    }
}
