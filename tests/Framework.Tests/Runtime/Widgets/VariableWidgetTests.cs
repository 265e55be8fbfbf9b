/*
 * Checks the two-way link between UI controls and global variables: a control takes its variable's
 * value, a user change goes back to the variable, and a variable change reaches the control. A
 * test first defines its globals, then adds the control and the binding component, and runs a
 * frame where the binding needs one before it compares both sides. The shared write counter is fed
 * by listeners on those globals. The last test leaves variables aside and checks when a button
 * press raises its click.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Runtime.Widgets
{
    public class VariableWidgetTests : EngineFixture
    {
        /// <summary>
        /// Counts change notifications of the globals defined through Globals. A test that compares
        /// it sets it to zero once the binding has settled.
        /// </summary>
        private int writes;

        /// <summary>
        /// Registers the definitions as the global database and then subscribes one counting
        /// listener per variable name, so writes sums the changes over the whole set.
        /// </summary>
        private void Globals(params Variable[] definitions)
        {
            Variables.DefineGlobals(definitions);
            foreach (var d in definitions) VariablesManager.events.SetOnChangeGlobal(_ => writes++, d.name);
        }

        /// <summary>
        /// Puts the control on an object created with a RectTransform. The Selectable constraint
        /// keeps the helper to interactive controls, so the Text tests build their objects
        /// themselves.
        /// </summary>
        private static T Control<T>(string name) where T : Selectable, new() =>
            new GameObject(name, new RectTransform()).AddComponent<T>();

        /// <summary>
        /// Refers to the global by name alone, so the name has to match one passed to Globals.
        /// </summary>
        private static VariableProperty Global(string name) => new(VariableProperty.GetVarType.GlobalVariable) { global = { name = name } };

        /// <summary>
        /// Covers both directions for a number: the frame lets the binding copy 0.2 to the slider,
        /// and setting the slider to 0.9 reaches the global with no further frame.
        /// </summary>
        [Fact]
        public void A_bound_slider_starts_at_the_variable_and_writes_its_changes_back()
        {
            Globals(new Variable("volume", DataType.Number, 0.2f, false));
            var slider = Control<Slider>("slider");
            slider.gameObject.AddComponent<SliderVariable>(s => s.variable = Global("volume"));
            Frames(1);
            Assert.Equal(0.2f, slider.value);

            slider.value = 0.9f;
            Assert.Equal(0.9f, VariablesManager.GetGlobal("volume"));
        }

        /// <summary>
        /// Guards against an endless loop between variable and slider. The action writes 0.7 (first
        /// write), the slider moves once, and its change event writes 0.7 back (second write). That
        /// second write must not move the slider again, hence one move and two writes.
        /// </summary>
        [Fact]
        public void A_write_from_an_action_moves_the_slider_once_with_one_write_back()
        {
            Globals(new Variable("volume", DataType.Number, 0.2f, false));
            var slider = Control<Slider>("slider");
            slider.gameObject.AddComponent<SliderVariable>(s => s.variable = Global("volume"));
            Frames(1);
            int moves = 0;
            slider.onValueChanged.AddListener(_ => moves++);
            // Setting up the binding may already have written, so the count starts here.
            writes = 0;

            var assign = new GameObject("assign").AddComponent<ActionVariablesAssignNumber>(a =>
            {
                a.variable = Global("volume");
                a.value = 0.7f;
            });
            // Runs the action directly as the one entry of its own list, at index 0, so its effect
            // is complete when the call returns.
            assign.InstantExecute(null, new IAction?[] { assign }, 0);

            Assert.Equal(0.7f, slider.value);
            Assert.Equal(1, moves);
            Assert.Equal(2, writes);
        }

        /// <summary>
        /// A slider needs a number, so a string variable must not be bound. The slider goes to 0.5
        /// and stays there when the string changes to "quiet", and the string is not replaced by a
        /// number.
        /// </summary>
        [Fact]
        public void A_slider_on_a_variable_of_another_kind_stays_unbound()
        {
            Globals(new Variable("label", DataType.String, "loud", false));
            var slider = Control<Slider>("slider");
            slider.gameObject.AddComponent<SliderVariable>(s => s.variable = Global("label"));
            Frames(1);
            slider.value = 0.5f;
            VariablesManager.SetGlobal("label", "quiet");
            Assert.Equal("quiet", VariablesManager.GetGlobal("label"));
            Assert.Equal(0.5f, slider.value);
        }

        /// <summary>
        /// Starts from the vector (1, 2, 3). The X row shows 1 and writes 0.4 to give (0.4, 2, 3);
        /// the Z row shows 3 and gives (1, 2, 0.4). The two components that the slider does not
        /// edit must survive the write.
        /// </summary>
        [Theory]
        [InlineData(SliderVectorVariable.Component.X, 0.4f, 0.4f, 2f, 3f)]
        [InlineData(SliderVectorVariable.Component.Z, 0.4f, 1f, 2f, 0.4f)]
        public void A_vector_slider_shows_and_writes_one_component(SliderVectorVariable.Component component, float value, float x, float y, float z)
        {
            Globals(new Variable("offset", DataType.Vector3, new Vector3(1f, 2f, 3f), false));
            var slider = Control<Slider>("slider");
            // The range is widened before binding so that the Z component's starting value of 3
            // fits on the slider.
            slider.maxValue = 5f;
            slider.gameObject.AddComponent<SliderVectorVariable>(s =>
            {
                s.variable = Global("offset");
                s.component = component;
            });
            Frames(1);
            Assert.Equal(component == SliderVectorVariable.Component.X ? 1f : 3f, slider.value);
            slider.value = value;
            Assert.Equal(new Vector3(x, y, z), VariablesManager.GetGlobal("offset"));
        }

        /// <summary>
        /// A Vector2 has no Z component to show or write, so the binding must do nothing: moving
        /// the slider leaves (1, 2) as it was.
        /// </summary>
        [Fact]
        public void A_z_slider_on_a_2d_vector_stays_unbound()
        {
            Globals(new Variable("pad", DataType.Vector2, new Vector2(1f, 2f), false));
            var slider = Control<Slider>("slider");
            slider.gameObject.AddComponent<SliderVectorVariable>(s =>
            {
                s.variable = Global("pad");
                s.component = SliderVectorVariable.Component.Z;
            });
            Frames(1);
            slider.value = 0.5f;
            Assert.Equal(new Vector2(1f, 2f), VariablesManager.GetGlobal("pad"));
        }

        /// <summary>
        /// Goes round both ways in one test: the toggle starts from true, its own change writes
        /// false, and a write of true to the variable switches it on again. The last two steps need
        /// no frame in between.
        /// </summary>
        [Fact]
        public void A_bound_toggle_follows_and_writes_a_bool()
        {
            Globals(new Variable("lights", DataType.Bool, true, false));
            var toggle = Control<Toggle>("toggle");
            toggle.gameObject.AddComponent<ToggleVariable>(t => t.variable = Global("lights"));
            Frames(1);
            Assert.True(toggle.isOn);
            toggle.isOn = false;
            Assert.Equal(false, VariablesManager.GetGlobal("lights"));
            VariablesManager.SetGlobal("lights", true);
            Assert.True(toggle.isOn);
        }

        /// <summary>
        /// Setting the text stands for an edit, and the variable holds the new string at once,
        /// without an end-of-edit step.
        /// </summary>
        [Fact]
        public void A_bound_input_field_shows_the_text_and_writes_every_edit_back()
        {
            Globals(new Variable("name", DataType.String, "Ada", false));
            var field = Control<InputField>("field");
            field.gameObject.AddComponent<InputFieldVariable>(f => f.variable = Global("name"));
            Frames(1);
            Assert.Equal("Ada", field.text);
            field.text = "Grace";
            Assert.Equal("Grace", VariablesManager.GetGlobal("name"));
        }

        /// <summary>
        /// Shows that {0} is replaced as plain text. A format without it stays unchanged whatever
        /// the score is, and {1} is left standing, where string.Format would throw for the missing
        /// argument.
        /// </summary>
        [Theory]
        [InlineData("Score: {0}", "Score: 12", "Score: 13")]
        [InlineData("No placeholder", "No placeholder", "No placeholder")]
        [InlineData("{0} {1}", "12 {1}", "13 {1}")]
        public void A_variable_text_shows_its_format_with_the_value_and_follows_changes(string format, string first, string after)
        {
            Globals(new Variable("score", DataType.Number, 12f, false));
            var text = new GameObject("text", new RectTransform()).AddComponent<Text>();
            text.gameObject.AddComponent<TextVariable>(t =>
            {
                t.format = format;
                t.variable = Global("score");
            });
            // No frame has run yet: the text is already filled in when AddComponent returns, so
            // the format and variable have to be set in its callback.
            Assert.Equal(first, text.text);
            VariablesManager.SetGlobal("score", 13f);
            Assert.Equal(after, text.text);
        }

        /// <summary>
        /// A destroyed component must drop its subscription, or it would go on writing to a Text
        /// that outlives it. No format is set here, so the expected "Variable: 12" also pins the
        /// default one.
        /// </summary>
        [Fact]
        public void A_destroyed_variable_text_hears_no_more_changes()
        {
            Globals(new Variable("score", DataType.Number, 12f, false));
            var text = new GameObject("text", new RectTransform()).AddComponent<Text>();
            var shown = text.gameObject.AddComponent<TextVariable>(t => t.variable = Global("score"));
            // Only the binding is destroyed, not the Text. Destruction is carried out with the
            // following frame, so the variable must not change before that.
            EngineObject.Destroy(shown);
            Frames(1);
            VariablesManager.SetGlobal("score", 40f);
            Assert.Equal("Variable: 12", text.text);
        }

        /// <summary>
        /// Only the row with both conditions true gives a click; turning off either one silences
        /// the press.
        /// </summary>
        [Theory]
        [InlineData(true, true, 1)]
        [InlineData(false, true, 0)]
        [InlineData(true, false, 0)]
        public void A_button_raises_its_click_with_its_own_object_only_while_active_and_interactable(bool interactable, bool active, int clicks)
        {
            var button = Control<ButtonActions>("button");
            button.interactable = interactable;
            var heard = new List<GameObject>();
            // The event passes a GameObject, which the list stores, so both the number of clicks
            // and the sender can be checked.
            button.onClick.AddListener(heard.Add);
            button.enabled = active;
            button.Press();
            Assert.Equal(clicks, heard.Count);
            // Passes trivially for the rows without clicks, where the list is empty; the count
            // above covers those.
            Assert.All(heard, o => Assert.Same(button.gameObject, o));
        }
    }
}
