/*
 * Copies the variable into the field once, in Start, and after that only the field into the
 * variable, so later changes made elsewhere do not show.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // An input field that starts with a variable's value and writes every edit back as text.
    [RequireComponent(typeof(InputField))]
    public class InputFieldVariable : Behaviour
    {
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

        private InputField? inputField;

        private void Awake()
        {
            EventSystemManager.Instance.OrNull()?.Wakeup();
            inputField = GetComponent<InputField>();
        }

        private void Start()
        {
            if (!inputField.IsAlive()) return;
            var value = variable.Get(gameObject);
            // A null value leaves the field unbound, so its edits are not written.
            if (value is null) return;
            inputField.text = value as string ?? variable.ToStringValue(gameObject);
            // Added after the text is set, so the starting value is not written back.
            inputField.onValueChanged.AddListener(SyncVariable);
        }

        public void SyncVariable(string text) => variable.Set(text, gameObject);
    }
}
