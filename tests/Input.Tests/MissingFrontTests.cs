/*
 * Adds each of four control types to an object staged with no front, and checks that it logs one
 * warning naming the object and leaves that object inactive.
 */
using System.Numerics;
using Anvil;
using Halvery.Padwright;

namespace Input.Tests
{
    public class MissingFrontTests : PadFixture
    {
        public static TheoryData<Type> Controls => new() { typeof(SimpleButton), typeof(AxisBasedButton), typeof(Joystick), typeof(TouchPad) };

        [Theory]
        [MemberData(nameof(Controls))]
        public void A_control_without_a_front_warns_and_switches_its_object_off(Type control)
        {
            Stage(withFront: false);
            var go = Element("Lonely", new Vector2(200f, 200f));
            // Capture starts before the component is added, so a warning from AddComponent itself
            // counts as well as one from the two frames.
            using var log = Log.Capture();
            go.AddComponent(control);
            Frames(2);
            Assert.Equal(new[] { "PadwrightHandler not found, disabling: Lonely" }, log.MessagesAt(LogLevel.Warning));
            Assert.False(go.activeSelf);
        }
    }
}
