namespace Vorlane
{
    // Evaluates an arithmetic text (+ - * /, unary minus, parentheses) to a float.
    public static class Expression
    {
        public static float Evaluate(string expression)
        {
            var parser = new Parser(new Tokenizer(new StringReader(expression ?? "")));
            return parser.ParseExpression().Evaluate();
        }
    }
}
