/*
 * Wraps one Stat definition as an asset, with its own uniqueID.
 */
using Anvil;

namespace Vorlane.Stats
{
    public class StatAsset : SettingsAsset
    {
        public string uniqueID = "";
        public Stat stat = new();
        public bool isHidden;
    }
}
