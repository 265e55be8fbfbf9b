/*
 * Keeps one stat's base value, formula and modifiers, the inputs StatValue computes from, starting
 * with the asset's settings until overrides replace them.
 */
using Anvil;

namespace Vorlane.Stats
{
    public partial class Stats
    {
        public class RuntimeStatData
        {
            public int index;
            public float baseValue;
            public FormulaAsset? formula;
            public StatAsset statAsset;
            public GameEvent onChange = new();
            /// <summary>
            /// ModifiersChanged sorts this again after each change, constants first.
            /// </summary>
            public List<StatModifier> statsModifiers = new();

            public RuntimeStatData(int index, StatAsset statAsset)
            {
                this.index = index;
                this.statAsset = statAsset;
                baseValue = statAsset.stat?.baseValue ?? 0f;
                formula = statAsset.stat?.formula;
            }
        }
    }
}
