/*
 * Draws one status effect from the Stats and effect id that Setup hands over. It does not
 * subscribe to changes itself: StatusEffectsUI calls Setup after creating the widget, then
 * UpdateStatusEffect when its list is refreshed.
 */
using System.Globalization;
using Anvil;

namespace Vorlane.Stats
{
    // One active status effect in a list: its texts, icon, colour and number of entries.
    public class StatusEffectUI : Behaviour
    {
        public Text? title;
        public Text? description;
        public Image? icon;
        public Graphic? color;
        public Text? stack;

        [NonSerialized] public Stats? stats;
        [NonSerialized] public string statusEffectID = "";

        public void Setup(Stats stats, string statusEffectID)
        {
            this.stats = stats;
            this.statusEffectID = statusEffectID;
            // Comes after both fields are stored because it reads them; without a live Stats it
            // returns and leaves the parts as they were.
            UpdateStatusEffect();
        }

        public void UpdateStatusEffect()
        {
            if (!stats.IsAlive()) return;
            if (title.IsAlive()) title.text = stats.GetStatusEffectTitle(statusEffectID);
            if (description.IsAlive()) description.text = stats.GetStatusEffectDescription(statusEffectID);
            if (icon.IsAlive()) icon.sprite = stats.GetStatusEffectIcon(statusEffectID);
            if (color.IsAlive()) color.color = stats.GetStatusEffectColor(statusEffectID);
            if (stack.IsAlive()) stack.text = stats.GetStatusEffectStack(statusEffectID).ToString(CultureInfo.CurrentCulture);
        }
    }
}
