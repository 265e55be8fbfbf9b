using System.Text.RegularExpressions;

namespace Vorlane.Stats
{
    public partial class Formula
    {
        // One function of the language: the pattern of its term and what the term is worth.
        public class Operation
        {
            public Regex regex;
            public Func<FormulaData, string, string> action;

            public Operation(string pattern, Func<FormulaData, string, string> action)
            {
                regex = new Regex(pattern, RegexOptions.Compiled);
                this.action = action;
            }
        }
    }
}
