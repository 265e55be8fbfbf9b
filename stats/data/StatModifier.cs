namespace Vorlane.Stats
{
    // A change to a stat's value on top of its base: a constant added, or a percent of the sum.
    [Serializable]
    public class StatModifier
    {
        public enum ModifierType
        {
            Contant = 100,
            Percent = 200,
        }

        public StatAsset? stat;
        public ModifierType type = ModifierType.Contant;
        public float value;
    }
}
