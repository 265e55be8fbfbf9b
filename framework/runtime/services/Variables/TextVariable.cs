using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // A UI text that shows a variable: its format with the value in place of "{0}", kept up to
    // date from waking until it is destroyed.
    [RequireComponent(typeof(Text))]
    public class TextVariable : Behaviour
    {
        public string format = "Variable: {0}";
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

        [NonSerialized] public bool exitingApplication;

        private Text? text;
        private VariableListener? listener;

        private void Awake()
        {
            text = GetComponent<Text>();
            UpdateText();
            listener = new VariableListener(UpdateText);
            listener.Start(variable, gameObject);
        }

        private void OnEnable() => UpdateText();

        private void OnDisable() => UpdateText();

        private void OnApplicationQuit() => exitingApplication = true;

        private void OnDestroy()
        {
            if (exitingApplication) return;
            listener?.Stop();
        }

        public void UpdateText()
        {
            if (text.IsAlive()) text.text = PlaceholderText.Format(format, variable.ToStringValue(gameObject));
        }
    }
}
