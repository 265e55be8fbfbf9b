/*
 * Checks the text names and the numeric values of key codes. Names are tested both through the
 * parser and through the string overloads of Input, with the expected key pressed on a scripted
 * source, so the two routes must agree.
 */
using Anvil;

namespace Engine.Tests.Input
{
    public class NamedKeyTests : EngineFixture
    {
        /// <summary>
        /// Letter names work in either case, as "a" and "Z" show. Brackets tell the keypad's 7 from
        /// the one in the top row, and mouse and joystick buttons share the same name space as
        /// keys.
        /// </summary>
        [Theory]
        [InlineData("space", KeyCode.Space)]
        [InlineData("a", KeyCode.A)]
        [InlineData("Z", KeyCode.Z)]
        [InlineData("7", KeyCode.Alpha7)]
        [InlineData("[7]", KeyCode.Keypad7)]
        [InlineData("left shift", KeyCode.LeftShift)]
        [InlineData("right ctrl", KeyCode.RightControl)]
        [InlineData("return", KeyCode.Return)]
        [InlineData("escape", KeyCode.Escape)]
        [InlineData("page down", KeyCode.PageDown)]
        [InlineData("up", KeyCode.UpArrow)]
        [InlineData("f12", KeyCode.F12)]
        [InlineData("mouse 2", KeyCode.Mouse2)]
        [InlineData("joystick button 3", KeyCode.JoystickButton3)]
        public void Key_names_map_to_key_codes(string name, KeyCode expected)
        {
            Assert.Equal(expected, KeyNames.Parse(name));
            var source = ScriptedInputSource.Install();
            source.Press(expected);
            Frames(1);
            Assert.True(Anvil.Input.GetKey(name));
            Assert.True(Anvil.Input.GetKeyDown(name));
        }

        /// <summary>
        /// These numbers must not move when the enum is edited, since a stored number would then
        /// mean another key. Letters use their lower-case character codes, so A is 97 and not 65.
        /// </summary>
        [Theory]
        [InlineData(KeyCode.Space, 32)]
        [InlineData(KeyCode.Return, 13)]
        [InlineData(KeyCode.A, 97)]
        [InlineData(KeyCode.E, 101)]
        [InlineData(KeyCode.Z, 122)]
        [InlineData(KeyCode.Alpha0, 48)]
        [InlineData(KeyCode.Alpha9, 57)]
        [InlineData(KeyCode.UpArrow, 273)]
        [InlineData(KeyCode.LeftArrow, 276)]
        [InlineData(KeyCode.PageUp, 280)]
        [InlineData(KeyCode.PageDown, 281)]
        [InlineData(KeyCode.RightShift, 303)]
        [InlineData(KeyCode.LeftShift, 304)]
        [InlineData(KeyCode.Tab, 9)]
        [InlineData(KeyCode.Escape, 27)]
        [InlineData(KeyCode.Mouse0, 323)]
        [InlineData(KeyCode.Mouse1, 324)]
        [InlineData(KeyCode.Mouse2, 325)]
        public void Key_codes_keep_their_stored_numbers(KeyCode key, int number) => Assert.Equal(number, (int)key);

        [Fact]
        public void An_unknown_key_name_is_an_error_not_a_silent_false()
        {
            // The exception has to carry the bad name, so that a misspelt key can be found from
            // the message.
            var e = Assert.Throws<ArgumentException>(() => Anvil.Input.GetKey("hyper"));
            Assert.Contains("hyper", e.Message);
        }
    }
}
