/*
 * Pins down when toggles, toggle groups, sliders and input fields change state and raise events.
 * Each test puts widgets on a fresh UiTestScene and then acts through code or the scripted mouse
 * and keyboard. Where listeners collect events in a list, the list is compared whole, so an extra,
 * missing or misplaced event fails the test. Sets made in code take effect at once, while scripted
 * input needs a frame, which Click runs itself and the other input calls leave to Frames.
 */
using Anvil;

namespace Engine.Tests.UI
{
    public class WidgetTests : EngineFixture
    {
        /// <summary>
        /// Places a 50 by 50 toggle on the bottom edge, so a click at (x + 25, 25) lands in its
        /// middle. Toggles given the same log write into one list, which shows the order of events
        /// across a group.
        /// </summary>
        private static Toggle NewToggle(UiTestScene ui, string name, float x, ToggleGroup? group, List<string> log)
        {
            var toggle = UiTestScene.ImageRect(name, ui.root, x, 0, 50, 50).gameObject.AddComponent<Toggle>();
            toggle.group = group;
            toggle.onValueChanged.AddListener(on => log.Add($"{name}={on}"));
            return toggle;
        }

        [Fact]
        public void Toggle_raises_its_event_only_on_a_real_change()
        {
            var ui = new UiTestScene();
            var log = new List<string>();
            var toggle = NewToggle(ui, "T", 0, null, log);
            // Setting false raises nothing, as the toggle starts off. The first true raises, the
            // second changes nothing, and SetIsOnWithoutNotify switches off silently. The click
            // then finds the toggle off and turns it on, which gives the second T=True.
            toggle.isOn = false;
            toggle.isOn = true;
            toggle.isOn = true;
            toggle.SetIsOnWithoutNotify(false);
            ui.Click(25, 25);
            Assert.Equal(new[] { "T=True", "T=True" }, log);
            Assert.True(toggle.isOn);
        }

        [Fact]
        public void Exclusive_group_switches_the_others_off_and_keeps_the_last_one_on()
        {
            var ui = new UiTestScene();
            var group = ui.canvas.gameObject.AddComponent<ToggleGroup>();
            var log = new List<string>();
            var a = NewToggle(ui, "A", 0, group, log);
            var b = NewToggle(ui, "B", 100, group, log);
            var c = NewToggle(ui, "C", 200, group, log);
            Frames(1);
            // A group that may not be empty switches its first toggle on when it starts.
            Assert.Equal(new[] { "A=True" }, log);

            log.Clear();
            ui.Click(125, 25);
            // The toggle that was on reports first: A goes off before B announces that it is on.
            Assert.Equal(new[] { "A=False", "B=True" }, log);
            Assert.Equal(new[] { b }, group.ActiveToggles());

            log.Clear();
            // B is the last one on and the group may not be empty, so a second click on it neither
            // changes nor raises anything.
            ui.Click(125, 25);
            Assert.Empty(log);
            Assert.True(b.isOn);

            // The same click does empty the group once allowSwitchOff is set.
            group.allowSwitchOff = true;
            ui.Click(125, 25);
            Assert.Equal(new[] { "B=False" }, log);
            Assert.False(group.AnyTogglesOn());

            log.Clear();
            // The group is empty here, so C goes on alone. Setting A then pushes C out first, in
            // the same order as after a click.
            c.isOn = true;
            a.isOn = true;
            Assert.Equal(new[] { "C=True", "C=False", "A=True" }, log);
        }

        /// <summary>
        /// The routes by which a toggle can be switched off: through the pointer, through the
        /// property, and through the setter that raises no event.
        /// </summary>
        public enum SwitchOff { Click, CodeSetsIsOn, CodeWithoutNotify }

        [Theory]
        [InlineData(SwitchOff.Click)]
        [InlineData(SwitchOff.CodeSetsIsOn)]
        [InlineData(SwitchOff.CodeWithoutNotify)]
        public void A_strict_group_keeps_its_last_toggle_on_whoever_switches_it_off(SwitchOff how)
        {
            var ui = new UiTestScene();
            var group = ui.canvas.gameObject.AddComponent<ToggleGroup>();
            var log = new List<string>();
            var a = NewToggle(ui, "A", 0, group, log);
            var b = NewToggle(ui, "B", 100, group, log);
            Frames(1);
            // Moves the group's choice from A to B. The events of that move are cleared next, so
            // the log holds what the attempt itself raises.
            b.isOn = true;
            log.Clear();

            switch (how)
            {
                case SwitchOff.Click: ui.Click(125, 25); break;
                case SwitchOff.CodeSetsIsOn: b.isOn = false; break;
                case SwitchOff.CodeWithoutNotify: b.SetIsOnWithoutNotify(false); break;
            }

            Assert.True(b.isOn);
            Assert.False(a.isOn);
            // The refusal is silent: there is no B=False followed by a B=True, and A is not
            // switched on in B's place.
            Assert.Empty(log);
            Assert.Equal(new[] { b }, group.ActiveToggles());
        }

        [Fact]
        public void Slider_clamps_rounds_and_skips_unchanged_values()
        {
            var ui = new UiTestScene();
            var slider = UiTestScene.ImageRect("S", ui.root, 0, 0, 200, 20).gameObject.AddComponent<Slider>();
            slider.minValue = 0;
            slider.maxValue = 10;
            slider.wholeNumbers = true;
            var seen = new List<float>();
            slider.onValueChanged.AddListener(seen.Add);
            // 3.4 rounds to 3 and raises. 2.6 rounds to 3 as well, so nothing has changed. 42 is
            // clamped to 10 and raises, after which 10 is no change. What counts as a change is
            // thus decided on the clamped and rounded value, not on the one passed in.
            slider.value = 3.4f;
            slider.value = 2.6f;
            slider.value = 42f;
            slider.value = 10f;
            Assert.Equal(new[] { 3f, 10f }, seen);
        }

        [Fact]
        public void Setting_the_slider_inside_its_handler_re_enters_once_for_the_new_value()
        {
            var ui = new UiTestScene();
            var slider = UiTestScene.ImageRect("S", ui.root, 0, 0, 200, 20).gameObject.AddComponent<Slider>();
            // The values used below must lie within the maximum, or clamping would alter them.
            slider.maxValue = 100;
            var seen = new List<string>();
            // Snaps to steps of ten: the nested set raises once more with the snapped value,
            // and the snapped value snaps to itself, so nothing further happens.
            slider.onValueChanged.AddListener(v =>
            {
                seen.Add($"in {v}");
                slider.value = MathF.Round(v / 10f) * 10f;
                seen.Add($"out {v}");
            });
            // Raises run synchronously: 47 enters, the set to 50 enters and leaves inside it, and
            // 47 leaves last.
            slider.value = 47f;
            Assert.Equal(new[] { "in 47", "in 50", "out 50", "out 47" }, seen);
            Assert.Equal(50f, slider.value);
        }

        [Fact]
        public void Handlers_that_keep_changing_the_slider_stop_after_one_nested_raise()
        {
            var ui = new UiTestScene();
            var slider = UiTestScene.ImageRect("S", ui.root, 0, 0, 200, 20).gameObject.AddComponent<Slider>();
            slider.maxValue = 100;
            var seen = new List<float>();
            slider.onValueChanged.AddListener(v =>
            {
                seen.Add(v);
                slider.value = v + 1f;
            });
            // 10 raises and its handler sets 11, which raises once more, nested. That handler's
            // set to 12 raises nothing but is still stored, so the slider ends on a value its
            // listener was not told of.
            slider.value = 10f;
            Assert.Equal(new[] { 10f, 11f }, seen);
            Assert.Equal(12f, slider.value);

            // The guard is per raise: the next outside set raises normally again.
            seen.Clear();
            slider.value = 50f;
            Assert.Equal(new[] { 50f, 51f }, seen);
        }

        [Fact]
        public void Dragging_the_slider_sets_its_value_from_the_pointer()
        {
            var ui = new UiTestScene();
            var slider = UiTestScene.ImageRect("S", ui.root, 100, 0, 200, 20).gameObject.AddComponent<Slider>();
            slider.maxValue = 10f;
            // The slider spans x from 100 to 300 for values from 0 to 10, so 150 gives (150 - 100)
            // / 200 × 10 = 2.5 and 260 gives 8.
            ui.MoveTo(150, 10);
            Frames(1);
            // The button stays down from here on, so the moves that follow belong to one drag.
            ui.input.PressMouse(0);
            Frames(1);
            Assert.Equal(2.5f, slider.value, 3);
            ui.MoveTo(260, 10);
            Frames(1);
            Assert.Equal(8f, slider.value, 3);
            // Far to the right of the slider the drag still counts, and the value is held at the
            // maximum.
            ui.MoveTo(900, 10);
            Frames(1);
            Assert.Equal(10f, slider.value, 3);
        }

        [Fact]
        public void Input_field_takes_typed_text_backspace_and_ends_on_return()
        {
            var ui = new UiTestScene();
            var field = UiTestScene.ImageRect("Field", ui.root, 0, 0, 200, 30).gameObject.AddComponent<InputField>();
            var label = UiTestScene.Add<Text>(UiTestScene.Rect("Label", field.transform, 0, 0, 200, 30));
            field.textComponent = label;
            field.characterLimit = 6;
            var changes = new List<string>();
            var ends = new List<string>();
            field.onValueChanged.AddListener(changes.Add);
            field.onEndEdit.AddListener(ends.Add);

            ui.Click(50, 15);
            Assert.True(field.isFocused);
            // The tab is dropped, so three characters go in, and each raises its own change.
            ui.input.Type("ab\tc");
            Frames(1);
            ui.input.Tap(KeyCode.Backspace);
            Frames(1);
            // Two characters are left from before, so the limit of 6 admits xyz1 and drops 2345
            // without a change event.
            ui.input.Type("xyz12345");
            Frames(1);
            Assert.Equal("abxyz1", field.text);
            Assert.Equal("abxyz1", label.text);
            Assert.Empty(ends);

            // Return raises onEndEdit once and takes the focus away, so the q typed later does not
            // reach the field.
            ui.input.Tap(KeyCode.Return);
            Frames(1);
            Assert.False(field.isFocused);
            Assert.Equal(new[] { "abxyz1" }, ends);
            Assert.Equal(new[] { "a", "ab", "abc", "ab", "abx", "abxy", "abxyz", "abxyz1" }, changes);

            ui.input.Type("q");
            Frames(1);
            Assert.Equal("abxyz1", field.text);
        }

        [Fact]
        public void Escape_restores_the_text_and_clicking_elsewhere_ends_the_edit()
        {
            var ui = new UiTestScene();
            var field = UiTestScene.ImageRect("Field", ui.root, 0, 0, 200, 30).gameObject.AddComponent<InputField>();
            field.text = "name";
            var ends = new List<string>();
            field.onEndEdit.AddListener(ends.Add);

            ui.Click(50, 15);
            // A typed \b deletes like the Backspace key: name shrinks to na, and me makes it name
            // again. The result also depends on typing starting at the end of the text after the
            // click.
            ui.input.Type("\b\bme");
            Frames(1);
            Assert.Equal("name", field.text);
            ui.input.Type("!");
            Frames(1);
            // Escape goes back to the text the edit began with, dropping the exclamation mark, and
            // onEndEdit receives that restored text.
            ui.input.Tap(KeyCode.Escape);
            Frames(1);
            Assert.Equal("name", field.text);
            Assert.Equal(new[] { "name" }, ends);

            // Escape ended the edit, so the field needs another click before it takes text.
            ui.Click(50, 15);
            ui.input.Type("s");
            Frames(1);
            // This point lies outside the field. Losing the focus this way keeps what was typed,
            // unlike Escape.
            ui.Click(900, 500);
            Assert.Equal(new[] { "name", "names" }, ends);
        }
    }
}
