namespace Vorlane.Stats
{
    public partial class Formula
    {
        // What every function of one calculation reads: the base value, the tier table and the
        // two sides, either of which may be absent.
        public class FormulaData
        {
            public float baseValue;
            public Table table;
            public Stats? origin;
            public Stats? target;

            public FormulaData(float baseValue, Table table, Stats? origin, Stats? target)
            {
                this.baseValue = baseValue;
                this.table = table;
                this.origin = origin;
                this.target = target;
            }
        }
    }
}
