/*
 * Exercises a PadInput registry directly, with no scene or front staged, so only method calls and
 * the frame counter drive it. Button tests write a press or release, read the state in that same
 * frame, then advance with Frames and read again, because edges show one frame after the write.
 * The remaining tests cover how names enter the registry, which axes and buttons it refuses, and
 * how axis keys are numbered. xUnit builds a new instance for each case, so no names carry over
 * between tests.
 */
using Anvil;
using Halvery.Padwright;

namespace Input.Tests
{
    public class RegistryTests : PadFixture
    {
        /// <summary>
        /// C# runs this initialiser before the base constructor, so the registry is created before
        /// the engine is reset and must not depend on that reset.
        /// </summary>
        private readonly PadInput registry = new();

        /// <summary>
        /// Takes all three readings in the current frame. GetButton also registers a name it has
        /// not seen, so calling this can add to ButtonNameList.
        /// </summary>
        private (bool held, bool down, bool up) Read(string name) =>
            (registry.GetButton(name), registry.GetButtonDown(name), registry.GetButtonUp(name));

        [Fact]
        public void A_press_reads_down_only_in_the_next_frame_and_held_until_released()
        {
            // The press falls in frame 10, so down reads true in frame 11 and false again in frame
            // 12, while held is true from frame 10 on.
            FrameTo(10);
            registry.SetButtonDown("Fire");
            Assert.Equal((true, false, false), Read("Fire"));
            Frames();
            Assert.Equal((true, true, false), Read("Fire"));
            Frames();
            Assert.Equal((true, false, false), Read("Fire"));
            Frames(5);
            Assert.True(registry.GetButton("Fire"));
            // This is frame 17. Held drops at once, but up waits for frame 18, the same one-frame
            // delay as down.
            registry.SetButtonUp("Fire");
            Assert.Equal((false, false, false), Read("Fire"));
            Frames();
            Assert.Equal((false, false, true), Read("Fire"));
        }

        [Fact]
        public void A_second_press_while_held_keeps_the_first_press_frame()
        {
            FrameTo(10);
            registry.SetButtonDown("Fire");
            Frames();
            // Made in frame 11 with the button still held. Had it replaced the press frame, down
            // would be false in frame 11 and true in frame 12, the reverse of what is asserted.
            registry.SetButtonDown("Fire");
            Assert.True(registry.GetButtonDown("Fire"));
            Frames();
            Assert.False(registry.GetButtonDown("Fire"));
        }

        [Fact]
        public void A_release_without_a_press_still_reads_up_in_the_next_frame()
        {
            FrameTo(20);
            // The release is the first call to mention this name, so it creates the button; up
            // then reads true in frame 21 only.
            registry.SetButtonUp("Fire");
            Assert.Equal((false, false, false), Read("Fire"));
            Frames();
            Assert.Equal((false, false, true), Read("Fire"));
            Frames();
            Assert.Equal((false, false, false), Read("Fire"));
        }

        [Fact]
        public void A_press_and_release_in_one_frame_read_down_and_up_next_frame_without_holding()
        {
            FrameTo(30);
            // Press and release both belong to frame 30, so both edges read in frame 31 although
            // the button is no longer held.
            registry.SetButtonDown("Fire");
            registry.SetButtonUp("Fire");
            Frames();
            Assert.Equal((false, true, true), Read("Fire"));
        }

        [Fact]
        public void Names_first_seen_by_any_operation_read_zero_and_are_listed_in_order()
        {
            // Each name is introduced by a different call: an axis read, an axis write, a button
            // read and a release. Axes and buttons are kept apart, so Speed does not exist as a
            // button.
            Assert.Equal(0f, registry.GetAxis("Speed", false));
            registry.SetAxis("Turn", 0.25f);
            Assert.False(registry.GetButton("Jump"));
            registry.SetButtonUp("Fire");
            Assert.Equal(new[] { "Speed", "Turn" }, registry.AxisNameList);
            Assert.Equal(new[] { "Jump", "Fire" }, registry.ButtonNameList);
            Assert.True(registry.AxisExists("Speed"));
            Assert.True(registry.ButtonExists("Fire"));
            Assert.False(registry.ButtonExists("Speed"));
        }

        [Theory]
        [InlineData("positive", 1f)]
        [InlineData("negative", -1f)]
        [InlineData("zero", 0f)]
        [InlineData("value", 0.375f)]
        public void Axis_writes_set_the_value_and_raw_reads_the_same(string write, float expected)
        {
            // Starting from 0.9 makes every write visible; from a fresh axis the zero case would
            // pass even if nothing were written.
            registry.SetAxis("Lift", 0.9f);
            switch (write)
            {
                case "positive": registry.SetAxisPositive("Lift"); break;
                case "negative": registry.SetAxisNegative("Lift"); break;
                case "zero": registry.SetAxisZero("Lift"); break;
                default: registry.SetAxis("Lift", 0.375f); break;
            }
            Assert.Equal(expected, registry.GetAxis("Lift", false));
            Assert.Equal(expected, registry.GetAxis("Lift", true));
        }

        [Fact]
        public void A_second_axis_of_a_taken_name_is_refused_with_a_warning_and_never_read()
        {
            var first = new MinimalAxis("Steer");
            var second = new MinimalAxis("Steer");
            using var log = Log.Capture();
            registry.RegisterMinimalAxis(first, "test");
            registry.RegisterMinimalAxis(second, "test");
            first.Update(0.5f);
            // The refused axis is updated last, so a registry that had taken it, or shared its
            // value, would read -1 instead of 0.5.
            second.Update(-1f);
            Assert.Equal(new[] { "There is already a virtual axis named Steer registered, , not using" }, log.MessagesAt(LogLevel.Warning));
            Assert.Same(first, registry.MinimalAxisReference("Steer"));
            Assert.Equal(0.5f, registry.GetAxis("Steer", false));
            Assert.Equal(new[] { "Steer" }, registry.AxisNameList);
        }

        [Fact]
        public void A_second_button_of_a_taken_name_is_refused_with_a_warning()
        {
            using var log = Log.Capture();
            registry.RegisterMinimalButton(new MinimalButton("Jump"));
            // A separate object with the same name, so the refusal goes by name and not by
            // instance.
            registry.RegisterMinimalButton(new MinimalButton("Jump"));
            Assert.Equal(new[] { "There is already a virtual button named Jump registered, not using" }, log.MessagesAt(LogLevel.Warning));
            Assert.Equal(new[] { "Jump" }, registry.ButtonNameList);
        }

        [Theory]
        [InlineData(null, "Axis is null")]
        [InlineData("", "Axis has no name")]
        public void Axes_without_an_object_or_a_name_are_refused(string? name, string message)
        {
            using var log = Log.Capture();
            // The null row passes no axis at all, while the empty row passes an axis with an empty
            // name; each has its own message.
            registry.RegisterMinimalAxis(name is null ? null : new MinimalAxis(name), "test");
            Assert.Equal(new[] { message }, log.Messages);
            Assert.Empty(registry.AxisNameList);
        }

        [Theory]
        [InlineData(null)]
        [InlineData("")]
        public void Unnamed_axes_and_buttons_read_nothing_and_register_nothing(string? name)
        {
            using var log = Log.Capture();
            registry.SetAxis(name!, 1f);
            registry.SetAxisPositive(name!);
            registry.SetButtonDown(name!);
            registry.SetButtonUp(name!);
            registry.RegisterMinimalButton(new MinimalButton(name!));
            // Edges show a frame late, so a press or release wrongly recorded above would only
            // appear after this.
            Frames();
            Assert.Equal(0f, registry.GetAxis(name!, false));
            Assert.Equal((false, false, false), Read(name!));
            Assert.False(registry.AxisExists(name!));
            Assert.False(registry.ButtonExists(name!));
            Assert.Null(registry.MinimalAxisReference(name!));
            Assert.Empty(registry.AxisNameList);
            Assert.Empty(registry.ButtonNameList);
            Assert.Empty(log.MessagesAt(LogLevel.Warning));
        }

        [Fact]
        public void Key_names_count_axes_made_from_a_name_only()
        {
            // The key number is a running count raised by the name-only constructor: Speed takes 1
            // and Turn takes 2. Passing false for X leaves the count at 2, so its key repeats that
            // number. The count is static, so these values hold only if it starts at zero for the
            // test.
            var speed = new MinimalAxis("Speed");
            var turn = new MinimalAxis("Turn");
            var x = new MinimalAxis("X", false);
            Assert.Equal(new[] { "Speed_1", "Turn_2", "X_2" }, new[] { speed.keyName, turn.keyName, x.keyName });
            Assert.False(x.matchWithInputManager);
            Assert.Equal(2, PadwrightHandler.DefinedAxisNumber);
        }
    }
}
