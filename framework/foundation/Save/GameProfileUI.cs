using System.Globalization;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Shows a profile's number and the date it was last saved.
    public class GameProfileUI : Behaviour
    {
        public NumberProperty profile = new(1f);
        public Text? textProfile;
        public string formatProfile = "{0:00}";
        public Text? textDate;
        public string formatDate = "dd/MM/yyyy HH:mm";

        private SaveLoadManager? subscribed;

        private void Start()
        {
            UpdateUI(-1);
            subscribed = SaveLoadManager.Instance;
            if (subscribed.IsAlive()) subscribed.onSave.AddListener(UpdateUI);
        }

        private void OnDestroy()
        {
            if (Application.isQuitting || !subscribed.IsAlive()) return;
            subscribed.onSave.RemoveListener(UpdateUI);
        }

        public void UpdateUI(int updateProfile)
        {
            int shown = (int)MathF.Round(profile.GetValue(gameObject), MidpointRounding.ToEven);
            if (updateProfile != -1 && updateProfile != shown) return;
            if (textProfile.IsAlive()) textProfile.text = string.Format(formatProfile, shown);
            var manager = SaveLoadManager.Instance;
            var info = manager.IsAlive() ? manager.GetProfileInfo(shown) : null;
            if (textDate.IsAlive() && info is not null && ProfileDates.TryParse(info.date, out var date))
                textDate.text = date.ToString(formatDate, CultureInfo.CurrentCulture);
        }
    }
}
