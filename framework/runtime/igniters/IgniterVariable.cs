using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires with its own object whenever the referenced global, local or list variable changes.
    public class IgniterVariable : Igniter
    {
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

        private VariableListener? listener;

        private void Start()
        {
            listener = new VariableListener(() => ExecuteTrigger(gameObject));
            listener.Start(variable, gameObject);
        }

        private void OnDestroy()
        {
            if (isExitingApplication) return;
            listener?.Stop();
        }
    }
}
