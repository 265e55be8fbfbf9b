using System.Globalization;
using System.Text;
using Anvil;

namespace Vorlane.Stats
{
    // Numbers as the expression evaluator reads them: plain positional digits with a decimal
    // point, never an exponent; values that are not finite are written as 0.
    public static class FormulaNumbers
    {
        public static string Write(float value)
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"A formula value was not a finite number ({value.ToString(CultureInfo.InvariantCulture)}); 0 was used in its place.");
                return "0";
            }
            string text = value.ToString("R", CultureInfo.InvariantCulture);
            int e = text.IndexOfAny(new[] { 'E', 'e' });
            return e < 0 ? text : Expand(text[..e], int.Parse(text[(e + 1)..], CultureInfo.InvariantCulture));
        }

        public static string Write(int value) => value.ToString(CultureInfo.InvariantCulture);

        // A whole number from a float: the fraction dropped, limited to the 32-bit range, 0 for NaN.
        public static int ToInt(float value)
        {
            if (float.IsNaN(value)) return 0;
            double truncated = Math.Truncate((double)value);
            if (truncated >= int.MaxValue) return int.MaxValue;
            if (truncated <= int.MinValue) return int.MinValue;
            return (int)truncated;
        }

        // Mantissa "d.ddd" times ten to the exponent, written out.
        private static string Expand(string mantissa, int exponent)
        {
            bool negative = mantissa.StartsWith('-');
            if (negative) mantissa = mantissa[1..];
            int dot = mantissa.IndexOf('.');
            string digits = dot < 0 ? mantissa : mantissa.Remove(dot, 1);
            int point = (dot < 0 ? mantissa.Length : dot) + exponent;
            var result = new StringBuilder();
            if (negative) result.Append('-');
            if (point <= 0)
            {
                result.Append("0.").Append('0', -point).Append(digits);
            }
            else if (point >= digits.Length)
            {
                result.Append(digits).Append('0', point - digits.Length);
            }
            else
            {
                result.Append(digits, 0, point).Append('.').Append(digits, point, digits.Length - point);
            }
            return result.ToString();
        }
    }
}
