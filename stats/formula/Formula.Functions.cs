/*
 * Defines the functions a formula can call and turns each call into text. ParseFormula runs the
 * first entry of OPERATIONS whose pattern fits a clause; its action takes the bracket content
 * through a ClauseParse helper, which can call ParseFormula again for nested calls. Plain stat,
 * attr and local read the origin, the :other forms read the target, and the stat and attr reads
 * pass the opposite side along as the opponent.
 */
using System.Globalization;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Stats
{
    public partial class Formula
    {
        // Tried in this order; each pattern is anchored at the start of the clause.
        public static readonly IReadOnlyList<Operation> OPERATIONS = new[]
        {
            new Operation(@"^this\[value\]", (data, _) => FormulaNumbers.Write(data.baseValue)),
            new Operation(@"^stat\[\S+\]", (data, text) => Read(data.origin, s => s.GetStat(ClauseParseName(data, text), data.target))),
            new Operation(@"^attr\[\S+\]", (data, text) => Read(data.origin, s => s.GetAttrValue(ClauseParseName(data, text), data.target))),
            new Operation(@"^stat:other\[\S+\]", (data, text) => Read(data.target, s => s.GetStat(ClauseParseName(data, text), data.origin))),
            new Operation(@"^attr:other\[\S+\]", (data, text) => Read(data.target, s => s.GetAttrValue(ClauseParseName(data, text), data.origin))),
            new Operation(@"^local\[\S+\]", (data, text) => Local(data.origin, ClauseParseName(data, text))),
            new Operation(@"^local:other\[\S+\]", (data, text) => Local(data.target, ClauseParseName(data, text))),
            new Operation(@"^global\[\S+\]", (data, text) => Global(ClauseParseName(data, text))),
            new Operation(@"^rand\[\S+,\S+\]", (data, text) =>
            {
                // Both bounds arrive as whole numbers, so rand[1.9,4.2] asks for Dice.Range(1, 4).
                var (a, b) = ClauseParse2Inputs(data, text);
                return FormulaNumbers.Write(Dice.Range(a, b));
            }),
            new Operation(@"^dice\[\S+,\S+\]", (data, text) =>
            {
                var (n, s) = ClauseParse2Inputs(data, text);
                return FormulaNumbers.Write(RollDice(n, s));
            }),
            new Operation(@"^chance\[\S+\]", (data, text) => FormulaNumbers.Write(Dice.value >= ClauseParseInput(data, text) ? 1 : 0)),
            new Operation(@"^min\[\S+,\S+\]", (data, text) =>
            {
                var (a, b) = ClauseParse2Inputs(data, text);
                return FormulaNumbers.Write(Math.Min(a, b));
            }),
            new Operation(@"^max\[\S+,\S+\]", (data, text) =>
            {
                var (a, b) = ClauseParse2Inputs(data, text);
                return FormulaNumbers.Write(Math.Max(a, b));
            }),
            new Operation(@"^round\[\S+\]", (data, text) => FormulaNumbers.Write(MathF.Round(ClauseParseInput(data, text), MidpointRounding.ToEven))),
            new Operation(@"^floor\[\S+\]", (data, text) => FormulaNumbers.Write(MathF.Floor(ClauseParseInput(data, text)))),
            new Operation(@"^ceil\[\S+\]", (data, text) => FormulaNumbers.Write(MathF.Ceiling(ClauseParseInput(data, text)))),
            new Operation(@"^table:rise\[\S+\]", (data, text) => FormulaNumbers.Write(data.table.PercentNextTier(ClauseParseInput(data, text)))),
            new Operation(@"^table\[\S+\]", (data, text) => FormulaNumbers.Write(data.table.Tier(ClauseParseInput(data, text)))),
        };

        // The text between the first "[" and the last "]": a plain name as it is, anything
        // else rewritten first, so that stat[local[which]] reads the stat named by a variable.
        public static string ClauseParseName(FormulaData data, string text)
        {
            // A plain name must skip ParseFormula, which would split health/max at the slash as if
            // it were a division.
            var match = RX_EXTRACT_NAME.Match(text);
            string name = match.Success ? match.Groups[1].Value : "";
            return RX_IS_VAR_CHECK.IsMatch(name) ? name : ParseFormula(data, name);
        }

        /// <summary>
        /// The bracket content is a full formula of its own: for floor[stat[a]/2] with stat a at 5,
        /// it is rewritten to 5/(2) and evaluated before the function is applied.
        /// </summary>
        public static float ClauseParseInput(FormulaData data, string text)
        {
            var match = RX_EXTRACT_NAME.Match(text);
            return EvaluateInput(data, match.Success ? match.Groups[1].Value : "");
        }

        // Two whole numbers; with any other count of parts both come from empty text.
        public static (int first, int second) ClauseParse2Inputs(FormulaData data, string text)
        {
            var match = RX_EXTRACT_NAME.Match(text);
            // Commas inside nested brackets do not split, so min[max[1,2],3] gives the parts
            // max[1,2] and 3.
            var parts = ExtractParameters(match.Success ? match.Groups[1].Value : "");
            string first = parts.Count == 2 ? parts[0] : "";
            string second = parts.Count == 2 ? parts[1] : "";
            float a = EvaluateInput(data, first);
            float b = EvaluateInput(data, second);
            // Fractions are dropped only after each part is evaluated: min[2.9,3.5] compares 2
            // with 3 and gives 2.
            return (FormulaNumbers.ToInt(a), FormulaNumbers.ToInt(b));
        }

        private static float EvaluateInput(FormulaData data, string text) => ExpressionEvaluator.Evaluate(ParseFormula(data, text));

        // The sum of n throws of an s-sided die; nothing to throw gives 0.
        private static int RollDice(int n, int s)
        {
            if (n <= 0 || s < 1) return 0;
            // A long holds the running sum because a few throws of a very large die can exceed the
            // int range; the clamp then brings the result back into it.
            long sum = 0;
            // A six-sided die asks for Range(1, 7). The largest int is passed unchanged, since
            // adding 1 would overflow.
            for (int i = 0; i < n; i++) sum += Dice.Range(1, s == int.MaxValue ? s : s + 1);
            return (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
        }

        /// <summary>
        /// A side that is absent or no longer alive gives the text 0, so the rest of the formula
        /// can still be evaluated.
        /// </summary>
        private static string Read(Stats? side, Func<Stats, float> read) => side.IsAlive() ? FormulaNumbers.Write(read(side)) : "0";

        private static string Local(Stats? side, string name)
        {
            if (!side.IsAlive()) return "0";
            var owner = side.gameObject;
            // The existence check comes before the read, so an undefined variable counts as 0.
            if (!VariablesManager.ExistsLocal(owner, name, true)) return "0";
            return VariableText(VariablesManager.GetLocalType(owner, name, true), VariablesManager.GetLocal(owner, name, true));
        }

        private static string Global(string name)
        {
            if (!VariablesManager.ExistsGlobal(name)) return "0";
            return VariableText(VariablesManager.GetGlobalType(name), VariablesManager.GetGlobal(name));
        }

        /// <summary>
        /// Numbers go through FormulaNumbers.Write so that no exponent reaches the evaluator. Other
        /// types keep their own text, which lets a text variable supply the name inside
        /// stat[local[which]]. A null number gives 0, another null gives empty text.
        /// </summary>
        private static string VariableText(DataType type, object? value)
        {
            if (type == DataType.Number) return FormulaNumbers.Write(Convert.ToSingle(value ?? 0f, CultureInfo.InvariantCulture));
            return Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
        }
    }
}
