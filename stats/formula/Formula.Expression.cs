using System.Text;

namespace Vorlane.Stats
{
    public partial class Formula
    {
        // One clause of a formula and the operator that follows it (0 for none).
        public class Expression
        {
            public StringBuilder term = new();
            public char operation;
            public bool needsEvaluation;

            public bool HasOp => operation != '\0';
        }
    }
}
