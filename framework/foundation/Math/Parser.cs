/*
 * Turns the token stream into a tree of nodes, with one method per precedence level, each calling
 * the next tighter one. Each method starts on the first token of its part and leaves the tokenizer
 * on the first token after it. The tokenizer is read forwards only, so a parser serves for one
 * text.
 */
namespace Vorlane
{
    // Recursive-descent parser: sums of products of signed leaves; unary minus binds tightest.
    public class Parser
    {
        private readonly Tokenizer tokenizer;

        public Parser(Tokenizer tokenizer) => this.tokenizer = tokenizer;

        public Node ParseExpression()
        {
            var expression = ParseAddSubtract();
            // Catches leftovers such as the second number in "1 2" or a stray ")", which the
            // levels below simply stop at.
            if (tokenizer.Token != Token.EOF) throw new FormatException("Unexpected characters at end of expression");
            return expression;
        }

        private Node ParseAddSubtract()
        {
            var lhs = ParseMultiplyDivide();
            while (true)
            {
                Func<float, float, float>? op = tokenizer.Token switch
                {
                    Token.Add => (a, b) => a + b,
                    Token.Subtract => (a, b) => a - b,
                    _ => null,
                };
                if (op is null) return lhs;
                tokenizer.NextToken();
                // Wrapping the tree built so far as the left operand makes operators group from
                // the left: 8 - 3 - 2 gives (8 - 3) - 2 = 3.
                lhs = new NodeBinary(lhs, ParseMultiplyDivide(), op);
            }
        }

        private Node ParseMultiplyDivide()
        {
            var lhs = ParseUnary();
            while (true)
            {
                Func<float, float, float>? op = tokenizer.Token switch
                {
                    Token.Multiply => (a, b) => a * b,
                    Token.Divide => (a, b) => a / b,
                    _ => null,
                };
                if (op is null) return lhs;
                tokenizer.NextToken();
                lhs = new NodeBinary(lhs, ParseUnary(), op);
            }
        }

        private Node ParseUnary()
        {
            while (tokenizer.Token == Token.Add) tokenizer.NextToken();
            if (tokenizer.Token == Token.Subtract)
            {
                tokenizer.NextToken();
                // The recursion accepts repeated signs, so "--3" gives 3, and "2*-3" works because
                // each factor is parsed here.
                return new NodeUnary(ParseUnary(), a => -a);
            }
            return ParseLeaf();
        }

        private Node ParseLeaf()
        {
            if (tokenizer.Token == Token.Number)
            {
                // The number is taken before moving on, since the next token may replace it.
                var node = new NodeNumber(tokenizer.Number);
                tokenizer.NextToken();
                return node;
            }
            if (tokenizer.Token == Token.OpenParens)
            {
                tokenizer.NextToken();
                // Starts again at the loosest level, so parentheses may hold a full sum.
                var node = ParseAddSubtract();
                if (tokenizer.Token != Token.CloseParens) throw new FormatException("Missing close parenthesis");
                tokenizer.NextToken();
                return node;
            }
            // An empty text ends up here with the token EOF.
            throw new FormatException("Unexpected token: " + tokenizer.Token);
        }
    }
}
