using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fires with its own object whenever the referenced global, local or list variable changes.
    public class IgniterVariable : Igniter
    {
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

        // What was listened to at start, so the same listener is removed later.
        private VariableProperty.GetVarType listenedKind;
        private string? listenedName;
        private GameObject? listenedObject;
        private bool listening;

        private void Start()
        {
            if (variable is null) return;
            var events = VariablesManager.events;
            listenedKind = variable.GetVariableType();
            switch (listenedKind)
            {
                case VariableProperty.GetVarType.GlobalVariable:
                    listenedName = variable.GetVariableID();
                    events.SetOnChangeGlobal(OnChange, listenedName);
                    break;
                case VariableProperty.GetVarType.LocalVariable:
                    listenedName = variable.GetVariableID();
                    listenedObject = variable.GetLocalVariableGameObject(gameObject);
                    if (!listenedObject.IsAlive()) return;
                    events.SetOnChangeLocal(OnChange, listenedObject, listenedName);
                    break;
                case VariableProperty.GetVarType.ListVariable:
                    listenedObject = variable.GetListVariableGameObject(gameObject);
                    if (!listenedObject.IsAlive()) return;
                    events.StartListenListAny(OnListChange, listenedObject);
                    break;
            }
            listening = true;
        }

        private void OnChange(string variableID) => ExecuteTrigger(gameObject);

        private void OnListChange(int index, object? previous, object? next) => ExecuteTrigger(gameObject);

        private void OnDestroy()
        {
            if (!listening || isExitingApplication) return;
            listening = false;
            var events = VariablesManager.events;
            switch (listenedKind)
            {
                case VariableProperty.GetVarType.GlobalVariable:
                    events.RemoveChangeGlobal(OnChange, listenedName ?? "");
                    break;
                case VariableProperty.GetVarType.LocalVariable:
                    events.RemoveChangeLocal(OnChange, listenedObject, listenedName ?? "");
                    break;
                case VariableProperty.GetVarType.ListVariable:
                    events.StopListenListAny(OnListChange, listenedObject);
                    break;
            }
        }
    }
}
