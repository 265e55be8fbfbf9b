/*
 * Converts hex text to a colour with channels from 0 to 1. GetColor calls Parse once and keeps the
 * result, with white standing in for unreadable text.
 */
using System.Globalization;
using Anvil;

namespace Vorlane.Variables
{
    // A colour given as an HTML hex text, parsed once on first use.
    [Serializable]
    public class HexColor
    {
        public string hex = "#ffffff";
        /// <summary>
        /// Once true, later changes to hex have no effect on GetColor.
        /// </summary>
        public bool init;
        public Color color = Color.white;

        public Color GetColor()
        {
            if (init) return color;
            init = true;
            color = Parse(hex) ?? Color.white;
            return color;
        }

        // "#rgb", "#rrggbb" or "#rrggbbaa"; anything else is none.
        public static Color? Parse(string? text)
        {
            if (string.IsNullOrEmpty(text) || text[0] != '#') return null;
            string digits = text[1..];
            // "#f80" becomes "ff8800", then "ff8800ff" with full opacity, giving about (1, 0.53,
            // 0, 1).
            if (digits.Length == 3) digits = string.Concat(digits.Select(c => new string(c, 2)));
            if (digits.Length == 6) digits += "ff";
            if (digits.Length != 8 || !uint.TryParse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgba)) return null;
            return new Color(((rgba >> 24) & 0xff) / 255f, ((rgba >> 16) & 0xff) / 255f, ((rgba >> 8) & 0xff) / 255f, (rgba & 0xff) / 255f);
        }
    }
}
