/*
 * Translates written key names to KeyCode values through one table, built once by the static
 * field's initializer. The string overloads in Input go through Parse, which throws on an unknown
 * name, while TryParse returns false instead. Lookups trim and lower-case the name first, so a
 * table entry must itself be lower case without outer spaces or it can't be found. Build writes
 * out the irregular names and fills the regular series in loops, which rely on the KeyCode members
 * of each series having consecutive values.
 */
namespace Anvil
{
    // Keys by their written names ("space", "a", "left shift", "mouse 0", "[1]", "joystick button 3").
    public static class KeyNames
    {
        private static readonly Dictionary<string, KeyCode> byName = Build();

        public static bool TryParse(string? name, out KeyCode key) =>
            byName.TryGetValue((name ?? "").Trim().ToLowerInvariant(), out key);

        public static KeyCode Parse(string? name) =>
            TryParse(name, out var key) ? key : throw new ArgumentException($"Input Key named: {name} is unknown", nameof(name));

        private static Dictionary<string, KeyCode> Build()
        {
            // "return" and "enter" are different keys here: "enter" is the one on the keypad.
            var map = new Dictionary<string, KeyCode>(StringComparer.Ordinal)
            {
                ["backspace"] = KeyCode.Backspace, ["tab"] = KeyCode.Tab, ["clear"] = KeyCode.Clear, ["return"] = KeyCode.Return,
                ["enter"] = KeyCode.KeypadEnter, ["pause"] = KeyCode.Pause, ["escape"] = KeyCode.Escape, ["space"] = KeyCode.Space,
                ["delete"] = KeyCode.Delete, ["up"] = KeyCode.UpArrow, ["down"] = KeyCode.DownArrow, ["right"] = KeyCode.RightArrow,
                ["left"] = KeyCode.LeftArrow, ["insert"] = KeyCode.Insert, ["home"] = KeyCode.Home, ["end"] = KeyCode.End,
                ["page up"] = KeyCode.PageUp, ["page down"] = KeyCode.PageDown, ["numlock"] = KeyCode.Numlock,
                ["caps lock"] = KeyCode.CapsLock, ["scroll lock"] = KeyCode.ScrollLock,
                ["right shift"] = KeyCode.RightShift, ["left shift"] = KeyCode.LeftShift,
                ["right ctrl"] = KeyCode.RightControl, ["left ctrl"] = KeyCode.LeftControl,
                ["right alt"] = KeyCode.RightAlt, ["left alt"] = KeyCode.LeftAlt,
                ["right cmd"] = KeyCode.RightCommand, ["left cmd"] = KeyCode.LeftCommand,
                ["print screen"] = KeyCode.Print, ["menu"] = KeyCode.Menu,
                ["!"] = KeyCode.Exclaim, ["\""] = KeyCode.DoubleQuote, ["#"] = KeyCode.Hash, ["$"] = KeyCode.Dollar,
                ["%"] = KeyCode.Percent, ["&"] = KeyCode.Ampersand, ["'"] = KeyCode.Quote, ["("] = KeyCode.LeftParen,
                [")"] = KeyCode.RightParen, ["*"] = KeyCode.Asterisk, ["+"] = KeyCode.Plus, [","] = KeyCode.Comma,
                ["-"] = KeyCode.Minus, ["."] = KeyCode.Period, ["/"] = KeyCode.Slash, [":"] = KeyCode.Colon,
                [";"] = KeyCode.Semicolon, ["<"] = KeyCode.Less, ["="] = KeyCode.Equals, [">"] = KeyCode.Greater,
                ["?"] = KeyCode.Question, ["@"] = KeyCode.At, ["["] = KeyCode.LeftBracket, ["\\"] = KeyCode.Backslash,
                ["]"] = KeyCode.RightBracket, ["^"] = KeyCode.Caret, ["_"] = KeyCode.Underscore, ["`"] = KeyCode.BackQuote,
                ["[.]"] = KeyCode.KeypadPeriod, ["[/]"] = KeyCode.KeypadDivide, ["[*]"] = KeyCode.KeypadMultiply,
                ["[-]"] = KeyCode.KeypadMinus, ["[+]"] = KeyCode.KeypadPlus, ["[=]"] = KeyCode.KeypadEquals,
            };
            // "c" is two past "a", so it maps to KeyCode.A + 2.
            for (char c = 'a'; c <= 'z'; c++) map[c.ToString()] = KeyCode.A + (c - 'a');
            for (int d = 0; d <= 9; d++)
            {
                // Brackets tell the keypad from the top row: "5" gives Alpha0 + 5, "[5]" gives
                // Keypad0 + 5.
                map[d.ToString()] = KeyCode.Alpha0 + d;
                map[$"[{d}]"] = KeyCode.Keypad0 + d;
            }
            // Names count from 1 but offsets from 0, so "f12" is F1 + 11.
            for (int f = 1; f <= 12; f++) map[$"f{f}"] = KeyCode.F1 + (f - 1);
            // The same 0 to 6 range that Input.MouseKey accepts.
            for (int m = 0; m <= 6; m++) map[$"mouse {m}"] = KeyCode.Mouse0 + m;
            for (int b = 0; b <= 19; b++) map[$"joystick button {b}"] = KeyCode.JoystickButton0 + b;
            return map;
        }
    }
}
