/*
 * Gives access to the game's lists of stats, attributes and status effects. The getters turn a
 * missing list asset or a null array into an empty array, so callers can loop at once, but single
 * entries may still be null and need their own check.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    // The stats, attributes and status effects of the whole game, loaded by its type name.
    public class DatabaseStats : IDatabase
    {
        public StatsAsset? statsAsset;
        public AttrsAsset? attrsAsset;
        public StatusEffectsAsset? statusEffectsAsset;

        public static DatabaseStats Load() => LoadDatabase<DatabaseStats>()!;

        public StatAsset?[] GetStatAssets() => statsAsset.IsAlive() ? statsAsset.stats ?? Array.Empty<StatAsset?>() : Array.Empty<StatAsset?>();

        public AttrAsset?[] GetAttrAssets() => attrsAsset.IsAlive() ? attrsAsset.attributes ?? Array.Empty<AttrAsset?>() : Array.Empty<AttrAsset?>();

        public StatusEffectAsset?[] GetStatusEffectAssets() =>
            statusEffectsAsset.IsAlive() ? statusEffectsAsset.statusEffects ?? Array.Empty<StatusEffectAsset?>() : Array.Empty<StatusEffectAsset?>();

        /// <summary>
        /// Searches in list order and compares exactly, case included; the first live match wins,
        /// and null means that none was found.
        /// </summary>
        public StatusEffectAsset? GetStatusEffect(string uniqueID)
        {
            foreach (var asset in GetStatusEffectAssets())
                if (asset.IsAlive() && asset.uniqueID == uniqueID) return asset;
            return null;
        }
    }
}
