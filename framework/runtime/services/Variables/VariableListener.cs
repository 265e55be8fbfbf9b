/*
 * Start reads a variable reference once, works out its kind, name and owner, and registers one of
 * two private handlers with the events of VariablesManager. Both handlers drop the event's
 * arguments and run the callback given at construction, so the callback must read the new value
 * itself, as TextVariable does in UpdateText. Stop unregisters with the stored kind, name and
 * owner, so editing the reference in between does not change what is removed.
 */
using Anvil;

namespace Vorlane.Variables
{
    // Hears the changes of one variable reference: a global by its name, a local by its object
    // and name, a list by its object (any change of the list). What was listened to is kept so
    // that the same listener is removed later.
    public sealed class VariableListener
    {
        private readonly Action onChange;
        private VariableProperty.GetVarType kind;
        private string name = "";
        private GameObject? owner;
        /// <summary>
        /// True only while a handler is registered; Stop relies on it to do nothing when there is
        /// nothing to remove.
        /// </summary>
        private bool listening;

        public VariableListener(Action onChange) => this.onChange = onChange;

        public bool isListening => listening;

        public void Start(VariableProperty? variable, GameObject? invoker)
        {
            // Drops the earlier registration first, because the fields that Stop needs to find it
            // are overwritten below.
            Stop();
            if (variable is null) return;
            var events = VariablesManager.events;
            kind = variable.GetVariableType();
            switch (kind)
            {
                case VariableProperty.GetVarType.GlobalVariable:
                    name = variable.GetVariableID();
                    events.SetOnChangeGlobal(OnChange, name);
                    break;
                case VariableProperty.GetVarType.LocalVariable:
                    name = variable.GetVariableID();
                    owner = variable.GetLocalVariableGameObject(invoker);
                    // Without a live owner nothing is registered, and leaving here keeps listening
                    // false.
                    if (!owner.IsAlive()) return;
                    events.SetOnChangeLocal(OnChange, owner, name);
                    break;
                case VariableProperty.GetVarType.ListVariable:
                    owner = variable.GetListVariableGameObject(invoker);
                    if (!owner.IsAlive()) return;
                    events.StartListenListAny(OnListChange, owner);
                    break;
            }
            listening = true;
        }

        public void Stop()
        {
            if (!listening) return;
            listening = false;
            var events = VariablesManager.events;
            switch (kind)
            {
                case VariableProperty.GetVarType.GlobalVariable:
                    events.RemoveChangeGlobal(OnChange, name);
                    break;
                case VariableProperty.GetVarType.LocalVariable:
                    events.RemoveChangeLocal(OnChange, owner, name);
                    break;
                case VariableProperty.GetVarType.ListVariable:
                    events.StopListenListAny(OnListChange, owner);
                    break;
            }
        }

        private void OnChange(string variableID) => onChange();

        private void OnListChange(int index, object? previous, object? next) => onChange();
    }
}
