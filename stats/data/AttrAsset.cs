/*
 * Wraps one Attribute definition as an asset that conditions and triggers reference.
 */
using Anvil;

namespace Vorlane.Stats
{
    public class AttrAsset : SettingsAsset
    {
        public string uniqueID = "";
        public Attribute attribute = new();
    }
}
