/*
 * Holds the list of stat assets that DatabaseStats.GetStatAssets returns.
 */
using Anvil;

namespace Vorlane.Stats
{
    public class StatsAsset : SettingsAsset
    {
        public StatAsset?[] stats = Array.Empty<StatAsset?>();
    }
}
