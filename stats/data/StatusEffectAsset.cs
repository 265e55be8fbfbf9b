/*
 * Wraps one StatusEffect, with the uniqueID that DatabaseStats.GetStatusEffect searches by.
 */
using Anvil;

namespace Vorlane.Stats
{
    public class StatusEffectAsset : SettingsAsset
    {
        public string uniqueID = "";
        public StatusEffect statusEffect = new();
    }
}
