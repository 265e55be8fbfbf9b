/*
 * Holds the list of attribute assets that DatabaseStats.GetAttrAssets returns.
 */
using Anvil;

namespace Vorlane.Stats
{
    public class AttrsAsset : SettingsAsset
    {
        public AttrAsset?[] attributes = Array.Empty<AttrAsset?>();
    }
}
