/*
 * Gives the text, icon, colour and stack size with which stats, attributes and status effects are
 * shown. Stats and attributes are found by name through FindStat and FindAttr, which log a miss,
 * while effects are found by identifier in the run-time table with no log. A miss, or a null step
 * along the chain, falls back to an empty string, a null sprite, white or a stack of 0.
 */
using Anvil;

namespace Vorlane.Stats
{
    public partial class Stats
    {
        public string GetStatTitle(string name) => FindStat(name)?.statAsset.stat?.title?.GetText() ?? "";
        public string GetStatDescription(string name) => FindStat(name)?.statAsset.stat?.description?.GetText() ?? "";
        public string GetStatShortName(string name) => FindStat(name)?.statAsset.stat?.shortName ?? "";
        public Sprite? GetStatIcon(string name) => FindStat(name)?.statAsset.stat?.icon;
        public Color GetStatColor(string name) => FindStat(name)?.statAsset.stat?.color ?? Color.white;

        public string GetAttrTitle(string name) => FindAttr(name)?.attrAsset.attribute?.title?.GetText() ?? "";
        public string GetAttrDescription(string name) => FindAttr(name)?.attrAsset.attribute?.description?.GetText() ?? "";
        public string GetAttrShortName(string name) => FindAttr(name)?.attrAsset.attribute?.shortName ?? "";
        public Sprite? GetAttrIcon(string name) => FindAttr(name)?.attrAsset.attribute?.icon;
        public Color GetAttrColor(string name) => FindAttr(name)?.attrAsset.attribute?.color ?? Color.white;

        public string GetStatusEffectTitle(string id) => Effect(id)?.title?.GetText() ?? "";
        public string GetStatusEffectDescription(string id) => Effect(id)?.description?.GetText() ?? "";
        public Sprite? GetStatusEffectIcon(string id) => Effect(id)?.icon;
        public Color GetStatusEffectColor(string id) => Effect(id)?.color ?? Color.white;

        public int GetStatusEffectStack(string id)
        {
            RequireInit(false);
            return runtimeStefsData!.TryGetValue(id ?? "", out var record) ? record.listStatus.Count : 0;
        }

        /// <summary>
        /// Resolves just the effects added or loaded since the table was built; one whose entries
        /// have all ended still resolves, as its record stays.
        /// </summary>
        private StatusEffect? Effect(string id)
        {
            RequireInit(false);
            return runtimeStefsData!.TryGetValue(id ?? "", out var record) ? record.statusEffect.statusEffect : null;
        }
    }
}
