/*
 * Wraps one Formula as an asset that stats, overrides and conditions reference.
 */
using Anvil;

namespace Vorlane.Stats
{
    public class FormulaAsset : SettingsAsset
    {
        public Formula formula = new();
    }
}
