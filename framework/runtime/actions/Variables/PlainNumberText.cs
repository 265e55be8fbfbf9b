/*
 * Starts from the round-trip text of a float and, when that carries an exponent, shifts the
 * decimal point by hand and pads with zeros, so the digits themselves stay untouched.
 * ActionVariableMath puts the outcome into its expression text, having turned away non-finite
 * values first because Format throws on them.
 */
using System.Globalization;
using System.Text;

namespace Vorlane.Variables
{
    // Writes a float as plain decimal text in the invariant culture, never in exponent form,
    // so that the expression reader takes it back as the same number.
    public static class PlainNumberText
    {
        public static string Format(float number)
        {
            if (!float.IsFinite(number)) throw new ArgumentOutOfRangeException(nameof(number), number, "Only finite numbers have a plain form.");
            string shortest = number.ToString("R", CultureInfo.InvariantCulture);
            int e = shortest.IndexOfAny(new[] { 'E', 'e' });
            if (e < 0) return shortest;

            int exponent = int.Parse(shortest.AsSpan(e + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
            string mantissa = shortest[..e];
            bool negative = mantissa.StartsWith('-');
            if (negative) mantissa = mantissa[1..];
            int dot = mantissa.IndexOf('.');
            string digits = dot < 0 ? mantissa : mantissa.Remove(dot, 1);
            // Where the decimal point falls within digits once the exponent is applied: 1.5E-05
            // gives 1 - 5 = -4, so four zeros follow "0." and the text is 0.000015.
            int pointAt = (dot < 0 ? mantissa.Length : dot) + exponent;

            var text = new StringBuilder();
            if (negative) text.Append('-');
            if (pointAt <= 0)
            {
                text.Append("0.").Append('0', -pointAt).Append(digits);
            }
            else if (pointAt >= digits.Length)
            {
                // 1.5E+10 has its point at 11 but only two digits, so nine zeros are added:
                // 15000000000.
                text.Append(digits).Append('0', pointAt - digits.Length);
            }
            else
            {
                text.Append(digits, 0, pointAt).Append('.').Append(digits, pointAt, digits.Length - pointAt);
            }
            return text.ToString();
        }
    }
}
