/*
 * Keeps a text in step with the player's currency by listening to the inventory service while
 * enabled. OnEnable subscribes and redraws at once, since changes made while it was disabled were
 * not heard.
 */
using System.Globalization;
using Anvil;

namespace Vorlane.Inventory
{
    // A text showing the player's currency.
    public class CurrencyUI : Behaviour
    {
        public Text? text;

        private InventoryManager? subscribed;

        private void OnEnable()
        {
            var service = InventoryManager.Instance;
            if (!service.IsAlive()) return;
            // Adds the listener once per service, so one change leads to one redraw.
            if (!ReferenceEquals(subscribed, service))
            {
                service.eventChangePlayerCurrency.AddListener(UpdateUI);
                subscribed = service;
            }
            UpdateUI();
        }

        private void OnDisable()
        {
            if (Application.isQuitting || subscribed is null) return;
            // Removed from the remembered service, which need not be the current Instance.
            subscribed.eventChangePlayerCurrency.RemoveListener(UpdateUI);
            subscribed = null;
        }

        public void UpdateUI()
        {
            var service = InventoryManager.Instance;
            if (text.IsAlive() && service.IsAlive()) text.text = service.GetCurrency().ToString(CultureInfo.CurrentCulture);
        }
    }
}
