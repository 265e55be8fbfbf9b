namespace Vorlane.Stats
{
    // One object's own base value or formula for a stat, in place of the definition's.
    [Serializable]
    public class OverrideStatData
    {
        public string statUniqueID = "";
        public bool overrideValue;
        public float baseValue;
        public bool overrideFormula;
        public FormulaAsset? formula;
    }
}
