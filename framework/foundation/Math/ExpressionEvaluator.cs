namespace Vorlane
{
    // Entry point of the arithmetic evaluator used by the variable-math action and formulas.
    // Malformed text raises a FormatException naming the problem.
    public static class ExpressionEvaluator
    {
        public static float Evaluate(string expression) => Expression.Evaluate(expression);
    }
}
