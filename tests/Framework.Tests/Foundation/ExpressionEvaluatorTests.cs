/*
 * Checks the evaluator that turns arithmetic text into a float, covering signs, precedence,
 * parentheses and error messages. Texts are run under the invariant and the German culture, since
 * German uses a comma as its decimal separator and a culture-dependent conversion would misread
 * the dot.
 */
using System.Globalization;
using Vorlane;

namespace Framework.Tests.Foundation
{
    public class ExpressionEvaluatorTests
    {

        /// <summary>
        /// Operators of equal rank group from the left: 10-4-3 is 3, not 9, and 8/4/2 is 1, not 4.
        /// Signs may be stacked, so 2--3 is 2 - (-3) = 5.
        /// </summary>
        [Theory]
        [InlineData("(2 + 3) * -4 / 0.5", -40f)]
        [InlineData("2--3", 5f)]
        [InlineData("+-+2", -2f)]
        [InlineData("  7  ", 7f)]
        [InlineData("-2*3", -6f)]
        [InlineData("10-4-3", 3f)]
        [InlineData("8/4/2", 1f)]
        [InlineData(".5", 0.5f)]
        [InlineData("1.25+1", 2.25f)]
        public void Texts_evaluate_the_same_in_every_culture(string text, float expected)
        {
            foreach (var culture in new[] { CultureInfo.InvariantCulture, new CultureInfo("de-DE") })
                using (new CultureScope(culture))
                    Assert.Equal(expected, ExpressionEvaluator.Evaluate(text));
        }

        [Fact]
        public void Division_by_zero_follows_float_arithmetic() =>
            Assert.Equal(float.PositiveInfinity, ExpressionEvaluator.Evaluate("1/0"));

        /// <summary>
        /// A complete expression followed by more text is an error, as in 1 2. Exponents are not
        /// read, so a small float printed as 1E-05 cannot be fed back in.
        /// </summary>
        [Theory]
        [InlineData("", "Unexpected token: EOF")]
        [InlineData("3*", "Unexpected token: EOF")]
        [InlineData("()", "Unexpected token: CloseParens")]
        [InlineData("(1+2", "Missing close parenthesis")]
        [InlineData("1+2)", "Unexpected characters at end of expression")]
        [InlineData("1 2", "Unexpected characters at end of expression")]
        [InlineData("1,5", "Unexpected character: ,")]
        [InlineData("1E-05", "Unexpected character: E")]
        [InlineData("x", "Unexpected character: x")]
        public void Malformed_texts_raise_the_named_error(string text, string message)
        {
            foreach (var culture in new[] { CultureInfo.InvariantCulture, new CultureInfo("de-DE") })
                using (new CultureScope(culture))
                    Assert.Equal(message, Assert.Throws<FormatException>(() => ExpressionEvaluator.Evaluate(text)).Message);
        }

        /// <summary>
        /// The dots are gathered into one number token, so the failure comes from the float
        /// conversion and its message is not checked.
        /// </summary>
        [Fact]
        public void A_number_with_two_dots_fails_in_the_conversion() =>
            Assert.Throws<FormatException>(() => ExpressionEvaluator.Evaluate("1.2.3"));
    }
}
