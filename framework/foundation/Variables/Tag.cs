/*
 * Pairs a tag's name with an index into a fixed palette, where COLOR_NAMES and COLOR_HEXS must
 * keep the same order and length.
 */
using Anvil;

namespace Vorlane.Variables
{
    // One of the 32 global tags a variable may carry.
    [Serializable]
    public class Tag
    {
        public static readonly string[] COLOR_NAMES =
        {
            "Red", "Pink", "Grape", "Violet", "Indigo", "Blue", "Cyan", "Teal", "Green", "Lime", "Yellow", "Orange",
        };

        public static readonly string[] COLOR_HEXS =
        {
            "#f03e3e", "#d6336c", "#ae3ec9", "#7048e8", "#4263eb", "#1c7ed6", "#1098ad", "#0ca678", "#37b24d", "#74b816", "#f59f00", "#f76707",
        };

        public string name = "";
        public int color;

        public Color GetColor()
        {
            // An index outside the palette falls back to the first entry: with 12 colours, 12 or
            // -1 gives red.
            int index = color >= 0 && color < COLOR_HEXS.Length ? color : 0;
            return HexColor.Parse(COLOR_HEXS[index]) ?? Color.white;
        }
    }
}
