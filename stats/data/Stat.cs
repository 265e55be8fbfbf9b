using Anvil;
using Vorlane.Localization;

namespace Vorlane.Stats
{
    // A stat's definition: names, display data, its base value and an optional formula.
    [Serializable]
    public class Stat
    {
        public string uniqueName = "";
        public string shortName = "";
        public LocString title = new();
        public LocString description = new();
        public Sprite? icon;
        public Color color = new(0.5f, 0.5f, 0.5f, 1f);
        public float baseValue;
        public FormulaAsset? formula;
    }
}
