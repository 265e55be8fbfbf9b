/*
 * Writes its LocString's current text into the label on waking, on being enabled and on each
 * language change. The manager it subscribed to is remembered, so OnDestroy removes the listener
 * from that same one.
 */
using Anvil;

namespace Vorlane.Localization
{
    // A label showing a localizable text, refreshed whenever the language changes.
    public class TextLocalized : Text
    {
        public LocString locString = new("My Text...");
        [NonSerialized] public bool exitingApplication;

        private LocalizationManager? subscribedTo;

        private void Awake()
        {
            UpdateText();
            subscribedTo = LocalizationManager.Instance;
            if (subscribedTo.IsAlive()) subscribedTo.onChangeLanguage.AddListener(UpdateText);
        }

        private void OnEnable() => UpdateText();

        private void OnApplicationQuit() => exitingApplication = true;

        private void OnDestroy()
        {
            // While quitting, or once the manager is gone, there is nothing left worth
            // unsubscribing from.
            if (exitingApplication || !subscribedTo.IsAlive()) return;
            subscribedTo.onChangeLanguage.RemoveListener(UpdateText);
        }

        public void ChangeKey(string text)
        {
            locString.content = text ?? "";
            UpdateText();
        }

        public void UpdateText()
        {
            // Without content the label keeps the text it has.
            if (locString is null || string.IsNullOrEmpty(locString.content)) return;
            text = locString.GetText();
        }
    }
}
