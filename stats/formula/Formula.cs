/*
 * Calculates a formula by rewriting it into plain arithmetic text. Calculate removes spaces, packs
 * the inputs into a FormulaData and calls ParseFormula, which cuts the text at its outer operators
 * with SplitClauses, replaces function clauses through OPERATIONS and calls itself for bracketed
 * parts; ExpressionEvaluator then computes the result. Calculations can nest, so they share the
 * step counter and depth in FormulaState.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Anvil;

namespace Vorlane.Stats
{
    // A stat formula such as stat[strength]*2+this[value]: every function term is rewritten,
    // clause by clause, into its value as text, and the arithmetic left is evaluated.
    [Serializable]
    public partial class Formula
    {
        /// <summary>
        /// Letters, digits, hyphens and slashes only; a name with any other character is treated as
        /// a formula to rewrite.
        /// </summary>
        public static readonly Regex RX_IS_VAR_CHECK = new(@"^[a-zA-Z0-9-\/]+$", RegexOptions.Compiled);
        public const string ALLOWED_MATH_SYMBOLS = "0123456789+-/*.()";
        public static readonly Regex RX_EXTRACT_NAME = new(@"\b[^\[\]]+\[(.*)\]$", RegexOptions.Compiled);
        public static readonly IReadOnlyDictionary<char, char> DELIMITERS = new Dictionary<char, char> { [')'] = '(', [']'] = '[' };
        public static readonly CultureInfo CULTURE = CultureInfo.InvariantCulture;
        public const int MAX_ITERATIONS = 500;

        public string formula = "this[value]";
        public Table table = new();

        public static int NUM_ITERATIONS
        {
            get => FormulaState.Current.iterations;
            set => FormulaState.Current.iterations = value;
        }

        public Formula() { }

        public Formula(string formula) => this.formula = formula;

        // A text that cannot be evaluated is logged and gives 0; the calculation always ends,
        // so the step counter of the next outermost one starts again.
        public float Calculate(float value, Stats? origin, Stats? target)
        {
            var state = FormulaState.Current;
            // This must run before depth is raised, because depth 0 is what marks the outermost
            // calculation; nested ones go on counting.
            if (state.depth == 0) state.iterations = 0;
            state.depth++;
            try
            {
                // Spaces go first because the patterns in OPERATIONS accept no whitespace inside
                // the brackets.
                string text = (formula ?? "").Replace(" ", "");
                // An empty formula gives 0, not the base value passed in.
                if (text.Length == 0) return 0f;
                var data = new FormulaData(value, table ?? new Table(), origin, target);
                string rewritten = "";
                try
                {
                    rewritten = ParseFormula(data, text);
                    return ExpressionEvaluator.Evaluate(rewritten);
                }
                catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or InvalidOperationException)
                {
                    Log.Error($"The formula '{formula}' could not be evaluated ({e.Message}); its value is 0.");
                    return 0f;
                }
            }
            finally
            {
                // Runs after the early return and after any exception too; a depth left above 0
                // would keep later calculations from resetting the counter.
                state.depth--;
            }
        }

        public static string ParseFormula(FormulaData data, string text)
        {
            var state = FormulaState.Current;
            state.iterations++;
            // The count covers nested calculations as well, so formulas that read each other in a
            // circle come to an end: 501 calls are parsed, and from the 502nd on each returns the
            // text -1.
            if (state.iterations - 1 > MAX_ITERATIONS) return "-1";
            if (string.IsNullOrEmpty(text)) return "";

            var clauses = SplitClauses(text);
            var result = new StringBuilder();
            foreach (var clause in clauses)
            {
                string term = clause.term.ToString();
                if (IsMathExpression(term))
                {
                    // The parentheses restore grouping that SplitClauses stripped: (2+3)*4 becomes
                    // (2+3)*(4), where bare terms would give 2+3*4.
                    result.Append('(').Append(term).Append(')');
                    if (clause.HasOp) result.Append(clause.operation);
                }
                else if (clause.needsEvaluation && clauses.Count > 1)
                {
                    result.Append('(').Append(ParseFormula(data, term)).Append(')');
                    if (clause.HasOp) result.Append(clause.operation);
                }
                else
                {
                    // The first match ends the search. The patterns want the bracket right after
                    // the function name, so stat[ cannot catch stat:other[.
                    foreach (var operation in OPERATIONS)
                    {
                        var match = operation.regex.Match(term);
                        if (!match.Success) continue;
                        result.Append(operation.action(data, match.Value));
                        if (clause.HasOp) result.Append(clause.operation);
                        break;
                    }
                }
            }
            return result.ToString();
        }

        /// <summary>
        /// At least one digit is required, so an empty term or a lone sign does not count as
        /// arithmetic.
        /// </summary>
        public static bool IsMathExpression(string text)
        {
            bool digit = false;
            foreach (char c in text)
            {
                if (ALLOWED_MATH_SYMBOLS.IndexOf(c) < 0) return false;
                if (c >= '0' && c <= '9') digit = true;
            }
            return digit;
        }

        public static List<Expression> SplitClauses(string text)
        {
            // Without this, (stat[a]+1) would stay a single clause, since operators inside
            // brackets do not split.
            text = StripParentheses(text);
            // A leading minus would leave an empty first clause; the added 0 turns -stat[a] into
            // 0-stat[a].
            if (text.Length > 1 && text[0] == '-') text = "0" + text;

            var clauses = new List<Expression> { new() };
            var stack = new Stack<char>();
            foreach (char c in text)
            {
                var current = clauses[^1];
                switch (c)
                {
                    case '+' or '-' or '*' or '/':
                        // Inside brackets the operator stays part of the term:
                        // stat[a]*(local[b]+1) gives two clauses, and only the second is marked
                        // for another pass.
                        if (stack.Count > 0)
                        {
                            current.term.Append(c);
                            current.needsEvaluation = true;
                        }
                        else
                        {
                            current.operation = c;
                            clauses.Add(new Expression());
                        }
                        break;
                    case '(' or '[':
                        stack.Push(c);
                        current.term.Append(c);
                        break;
                    case ')' or ']':
                        // Only a closer that fits the latest opener lowers the nesting; any other
                        // is kept as plain text.
                        if (stack.Count > 0 && stack.Peek() == DELIMITERS[c]) stack.Pop();
                        current.term.Append(c);
                        break;
                    default:
                        current.term.Append(c);
                        break;
                }
            }

            foreach (var clause in clauses)
            {
                string term = clause.term.ToString();
                // Stripping lets the next pass split (local[b]+1) at its plus sign.
                string stripped = StripParentheses(term);
                if (stripped.Length != term.Length) clause.term.Clear().Append(stripped);
            }
            return clauses;
        }

        // Removes outer parentheses while the first "(" is closed by the last character.
        public static string StripParentheses(string text)
        {
            // Looking at the two end characters would not be enough: (a)+(b) starts and ends with
            // parentheses, but the first closes at index 2, so the text is kept. ((a+b)) loses
            // both pairs.
            while (text.Length > 1 && text[0] == '(' && MatchingClose(text, 0) == text.Length - 1)
                text = text[1..^1];
            return text;
        }

        /// <summary>
        /// Gives the index of the parenthesis that closes the one at open, or -1 if none does,
        /// which leaves unbalanced text unstripped.
        /// </summary>
        private static int MatchingClose(string text, int open)
        {
            int depth = 0;
            for (int i = open; i < text.Length; i++)
            {
                if (text[i] == '(') depth++;
                else if (text[i] == ')' && --depth == 0) return i;
            }
            return -1;
        }

        // Splits at the commas outside every bracket.
        public static List<string> ExtractParameters(string text)
        {
            var parts = new List<string>();
            var stack = new Stack<char>();
            var current = new StringBuilder();
            foreach (char c in text)
            {
                if (c == ',' && stack.Count == 0)
                {
                    parts.Add(current.ToString());
                    current.Clear();
                    continue;
                }
                if (c is '(' or '[') stack.Push(c);
                else if (c is ')' or ']' && stack.Count > 0 && stack.Peek() == DELIMITERS[c]) stack.Pop();
                current.Append(c);
            }
            // No comma follows the last part, so it is added here. Empty text therefore gives one
            // empty part, not an empty list.
            parts.Add(current.ToString());
            return parts;
        }
    }
}
