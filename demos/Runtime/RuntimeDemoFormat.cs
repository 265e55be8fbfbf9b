using Anvil;
using Vorlane.Localization;
using Vorlane.Variables;

namespace Demos.Runtime
{
    // Gives the variable text beside it its format in the current language, again at every
    // change of language.
    public class RuntimeDemoFormat : Behaviour
    {
        public LocString format = new("{0}");

        private TextVariable? shown;
        private LocalizationManager? subscribedTo;

        private void Awake()
        {
            shown = GetComponent<TextVariable>();
            Apply();
            subscribedTo = LocalizationManager.Instance;
            if (subscribedTo.IsAlive()) subscribedTo.onChangeLanguage.AddListener(Apply);
        }

        private void OnDestroy()
        {
            if (subscribedTo.IsAlive()) subscribedTo.onChangeLanguage.RemoveListener(Apply);
        }

        private void Apply()
        {
            if (!shown.IsAlive()) return;
            shown.format = format.GetText();
            shown.UpdateText();
        }
    }
}
