/*
 * Writes the current and maximum carried weight into a text. It subscribes UpdateUI to the
 * inventory's change event while enabled and refreshes once on enabling, so the text follows each
 * change without polling.
 */
using System.Globalization;
using Anvil;

namespace Vorlane.Inventory
{
    // A text showing the weight carried against the settings' maximum.
    public class WeightUI : Behaviour
    {
        public Text? text;
        /// <summary>
        /// {0} is the current weight and {1} the maximum: 12.5 of 50 reads "12.5 / 50" where the
        /// culture uses a decimal point.
        /// </summary>
        public string format = "{0} / {1}";

        /// <summary>
        /// Remembers where the listener was added, so it is added once and removed from the same
        /// instance.
        /// </summary>
        private InventoryManager? subscribed;

        private void OnEnable()
        {
            var service = InventoryManager.Instance;
            if (!service.IsAlive()) return;
            if (!ReferenceEquals(subscribed, service))
            {
                service.eventChangePlayerInventory.AddListener(UpdateUI);
                subscribed = service;
            }
            UpdateUI();
        }

        private void OnDisable()
        {
            if (Application.isQuitting || subscribed is null) return;
            subscribed.eventChangePlayerInventory.RemoveListener(UpdateUI);
            subscribed = null;
        }

        public void UpdateUI()
        {
            var service = InventoryManager.Instance;
            if (!text.IsAlive() || !service.IsAlive()) return;
            var property = InventoryManager.INVENTORY.inventorySettings?.maxInventoryWeight;
            // Settings without a maximum weight property fall back to DEFAULT_MAX_WEIGHT.
            float max = property is null ? InventoryManager.DEFAULT_MAX_WEIGHT : property.GetValue(InventoryManager.PlayerObject());
            text.text = string.Format(CultureInfo.CurrentCulture, format ?? "", service.GetCurrentWeight(), max);
        }
    }
}
