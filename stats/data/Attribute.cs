using Anvil;
using Vorlane.Localization;

namespace Vorlane.Stats
{
    // An attribute's definition: a value between minValue and the value of its stat, starting
    // at the given share of the way up.
    [Serializable]
    public class Attribute
    {
        public string uniqueName = "";
        public string shortName = "";
        public LocString title = new();
        public LocString description = new();
        public Sprite? icon;
        public Color color = new(0.5f, 0.5f, 0.5f, 1f);
        public float minValue;
        public StatAsset? stat;
        public float percent = 1f;
    }
}
