/*
 * Holds the list of status effect assets that DatabaseStats.GetStatusEffectAssets returns.
 */
using Anvil;

namespace Vorlane.Stats
{
    public class StatusEffectsAsset : SettingsAsset
    {
        public StatusEffectAsset?[] statusEffects = Array.Empty<StatusEffectAsset?>();
    }
}
