/*
 * Pairs the engine's key codes and gamepad button numbers with raylib's own, in two static arrays.
 * `keys` is produced by Build once, when the class is initialised: a written list covers the keys
 * with no regular pattern, and loops add the digits, letters and function keys by counting.
 * `gamepadButtons` is written out in full. Both arrays are shared and `readonly` guards only the
 * references, so code that wrote to an element would change it for every reader.
 */
using Anvil;
using Raylib_cs;

namespace Desktop.Input
{
    // Engine key codes and the window library's key numbers.
    internal static class RaylibKeyMap
    {
        public static readonly (KeyCode key, KeyboardKey device)[] keys = Build();

        // Gamepad buttons in the usual face order: 0 south, 1 east, 2 west, 3 north, shoulders, back, start, sticks.
        public static readonly (int button, GamepadButton device)[] gamepadButtons =
        {
            (0, GamepadButton.RightFaceDown), (1, GamepadButton.RightFaceRight), (2, GamepadButton.RightFaceLeft),
            (3, GamepadButton.RightFaceUp), (4, GamepadButton.LeftTrigger1), (5, GamepadButton.RightTrigger1),
            (6, GamepadButton.MiddleLeft), (7, GamepadButton.MiddleRight), (8, GamepadButton.LeftThumb),
            (9, GamepadButton.RightThumb), (10, GamepadButton.LeftTrigger2), (11, GamepadButton.RightTrigger2),
            (12, GamepadButton.LeftFaceUp), (13, GamepadButton.LeftFaceDown), (14, GamepadButton.LeftFaceLeft),
            (15, GamepadButton.LeftFaceRight), (16, GamepadButton.Middle),
        };

        private static (KeyCode, KeyboardKey)[] Build()
        {
            // The printable keys use their ASCII codes, such as 44 for the comma. A cast from a
            // number to an enum is not checked, so a mistyped value compiles and simply pairs the
            // key with a different device key or with none.
            var map = new List<(KeyCode, KeyboardKey)>
            {
                (KeyCode.Space, (KeyboardKey)32), (KeyCode.Quote, (KeyboardKey)39), (KeyCode.Comma, (KeyboardKey)44),
                (KeyCode.Minus, (KeyboardKey)45), (KeyCode.Period, (KeyboardKey)46), (KeyCode.Slash, (KeyboardKey)47),
                (KeyCode.Semicolon, (KeyboardKey)59), (KeyCode.Equals, (KeyboardKey)61), (KeyCode.LeftBracket, (KeyboardKey)91),
                (KeyCode.Backslash, (KeyboardKey)92), (KeyCode.RightBracket, (KeyboardKey)93), (KeyCode.BackQuote, (KeyboardKey)96),
                (KeyCode.Escape, (KeyboardKey)256), (KeyCode.Return, (KeyboardKey)257), (KeyCode.Tab, (KeyboardKey)258),
                (KeyCode.Backspace, (KeyboardKey)259), (KeyCode.Insert, (KeyboardKey)260), (KeyCode.Delete, (KeyboardKey)261),
                (KeyCode.RightArrow, (KeyboardKey)262), (KeyCode.LeftArrow, (KeyboardKey)263), (KeyCode.DownArrow, (KeyboardKey)264),
                (KeyCode.UpArrow, (KeyboardKey)265), (KeyCode.PageUp, (KeyboardKey)266), (KeyCode.PageDown, (KeyboardKey)267),
                (KeyCode.Home, (KeyboardKey)268), (KeyCode.End, (KeyboardKey)269), (KeyCode.CapsLock, (KeyboardKey)280),
                (KeyCode.ScrollLock, (KeyboardKey)281), (KeyCode.Numlock, (KeyboardKey)282), (KeyCode.Print, (KeyboardKey)283),
                (KeyCode.Pause, (KeyboardKey)284), (KeyCode.KeypadPeriod, (KeyboardKey)330), (KeyCode.KeypadDivide, (KeyboardKey)331),
                (KeyCode.KeypadMultiply, (KeyboardKey)332), (KeyCode.KeypadMinus, (KeyboardKey)333), (KeyCode.KeypadPlus, (KeyboardKey)334),
                (KeyCode.KeypadEnter, (KeyboardKey)335), (KeyCode.KeypadEquals, (KeyboardKey)336),
                (KeyCode.LeftShift, (KeyboardKey)340), (KeyCode.LeftControl, (KeyboardKey)341), (KeyCode.LeftAlt, (KeyboardKey)342),
                (KeyCode.LeftCommand, (KeyboardKey)343), (KeyCode.RightShift, (KeyboardKey)344), (KeyCode.RightControl, (KeyboardKey)345),
                (KeyCode.RightAlt, (KeyboardKey)346), (KeyCode.RightCommand, (KeyboardKey)347), (KeyCode.Menu, (KeyboardKey)348),
            };
            // Digits are added in pairs, main row then keypad: i = 7 gives Alpha7 with 55 and
            // Keypad7 with 327. This relies on both KeyCode runs being consecutive and ascending
            // from their zero.
            for (int i = 0; i < 10; i++)
            {
                map.Add((KeyCode.Alpha0 + i, (KeyboardKey)(48 + i)));
                map.Add((KeyCode.Keypad0 + i, (KeyboardKey)(320 + i)));
            }
            // ASCII capitals, from 65 for A to 90 for Z; KeyCode.A to KeyCode.Z must stay
            // consecutive.
            for (int i = 0; i < 26; i++) map.Add((KeyCode.A + i, (KeyboardKey)(65 + i)));
            // F1 is 290 and F12 is 301, which falls in the gap the list leaves between 284 and
            // 330.
            for (int i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, (KeyboardKey)(290 + i)));
            return map.ToArray();
        }
    }
}
