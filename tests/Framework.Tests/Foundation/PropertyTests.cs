/*
 * Exercises the properties and references that yield a constant or read a global, local or list
 * variable. A test sets up variables through the Variables helper, points a property at them by
 * name, target kind or target object, and compares what GetValue or Get returns. For the property
 * classes optionIndex picks the source, while the Helper classes use targetType to pick the object
 * that is searched. Other tests cover display texts, zero values with their warnings, and copying
 * along with a component.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Foundation
{
    public class PropertyTests : EngineFixture
    {
        /// <summary>
        /// The -0.5 row tells rounding down from truncation: an int cast would give 0, not -1.
        /// </summary>
        [Theory]
        [InlineData(2.9f, 2)]
        [InlineData(-0.5f, -1)]
        [InlineData(3f, 3)]
        public void GetInt_rounds_down(float value, int expected) => Assert.Equal(expected, new NumberProperty(value).GetInt());

        [Fact]
        public void Constants_default_to_the_zero_value()
        {
            Assert.Equal(0f, new NumberProperty().GetValue());
            Assert.Equal(1f, new NumberProperty(1f).GetValue());
            // Alpha is zero as well, so the default is fully transparent and not opaque black.
            Assert.Equal(new Color(0, 0, 0, 0), new ColorProperty().GetValue());
            Assert.Null(new StringProperty().GetValue());
            Assert.Equal(Vector3.Zero, new Vector3Property().GetValue());
        }

        [Fact]
        public void A_property_bound_to_a_global_follows_it()
        {
            Variables.DefineGlobals(new Variable("flag", DataType.Bool, false, true));
            var property = new BoolProperty { optionIndex = BaseProperty.OPTION.UseGlobalVariable };
            property.global.name = "flag";
            Assert.False(property.GetValue());
            // The same property instance is read before and after this write, so a value kept from
            // the first read would fail the last assertion.
            VariablesManager.SetGlobal("flag", true);
            Assert.True(property.GetValue());
        }

        [Fact]
        public void A_local_reference_on_the_invoker_searches_its_children()
        {
            var invoker = new GameObject("invoker");
            var child = new GameObject("child");
            child.transform.SetParent(invoker.transform);
            // The variable sits on the child alone, so 4 can only come from searching below the
            // invoker.
            Variables.Locals(child, new Variable("speed", DataType.Number, 4f, true));
            var property = new NumberProperty { optionIndex = BaseProperty.OPTION.UseLocalVariable };
            property.local.name = "speed";
            property.local.targetType = HelperLocalVariable.Target.Invoker;
            Assert.Equal(4f, property.GetValue(invoker));
        }

        [Fact]
        public void A_local_reference_on_the_player_reads_the_player_marker()
        {
            var player = new GameObject("player");
            player.AddComponent<HookPlayer>();
            Variables.Locals(player, new Variable("lives", DataType.Number, 3f, true));
            var reference = new HelperLocalVariable { name = "lives", targetType = HelperLocalVariable.Target.Player };
            // No invoker is passed, because the Player target is resolved through the HookPlayer
            // component.
            Assert.Equal(3f, reference.Get(null));
            Assert.Equal(DataType.Number, reference.GetDataType(null));
        }

        [Fact]
        public void A_list_reference_at_next_advances_the_iterator_on_every_read()
        {
            var owner = new GameObject("list");
            Variables.List(owner, DataType.Number, 1f, 2f, 3f);
            var property = new NumberProperty { optionIndex = BaseProperty.OPTION.UseListVariable };
            property.list.targetObject = owner;
            property.list.select = ListVariables.Position.Next;
            // Each read moves the iterator before returning. Starting at the first item, the reads
            // give 2, then 3, then wrap round to 1; array initialisers run left to right, so the
            // order is certain.
            Assert.Equal(new[] { 2f, 3f, 1f }, new[] { property.GetValue(), property.GetValue(), property.GetValue() });
        }

        [Fact]
        public void Writing_through_a_list_reference_inserts_and_last_reads_it_back()
        {
            var owner = new GameObject("list");
            var list = Variables.List(owner, DataType.Number, 1f);
            var reference = new VariableProperty(VariableProperty.GetVarType.ListVariable);
            reference.list.targetObject = owner;
            reference.list.select = ListVariables.Position.Last;
            // Set adds an item here instead of overwriting the last one: the list grows from 1 to
            // 2 items, and Last then reads the new 9.
            reference.Set(9f);
            Assert.Equal(2, list.count);
            Assert.Equal(9f, reference.Get());
            // For a list reference the ID is the name of the selected position, since list items
            // have no name of their own.
            Assert.Equal("Last", reference.GetVariableID());
            Assert.Equal(DataType.Number, reference.GetVariableDataType());
        }

        [Fact]
        public void A_list_on_the_camera_is_found_through_the_camera_marker()
        {
            var camera = new GameObject("camera");
            camera.AddComponent<HookCamera>();
            Variables.List(camera, DataType.String, "x");
            // No position is chosen, so the default applies, which is First as the display text
            // test shows.
            var reference = new HelperGetListVariable { targetType = HelperListVariable.Target.Camera };
            Assert.Equal("x", reference.Get());
            Assert.Same(camera, reference.GetGameObject());
        }

        [Fact]
        public void A_missing_or_mistyped_variable_gives_the_zero_value_with_one_warning()
        {
            Variables.DefineGlobals(new Variable("name", DataType.String, "text", true));
            // The constants 5 and true are there to be ignored: a bound property that fell back on
            // its constant would return them instead of 0 and false.
            var missing = new NumberProperty(5f) { optionIndex = BaseProperty.OPTION.UseGlobalVariable };
            missing.global.name = "nothing";
            var mistyped = new BoolProperty(true) { optionIndex = BaseProperty.OPTION.UseGlobalVariable };
            mistyped.global.name = "name";
            using var log = Log.Capture();
            Assert.Equal(0f, missing.GetValue());
            Assert.Equal(0f, missing.GetValue());
            Assert.False(mistyped.GetValue());
            // Three failed reads give two warnings, because the repeated read of the missing
            // number does not log again. The string property below is read after this count, so it
            // plays no part in it.
            Assert.Equal(2, log.MessagesAt(LogLevel.Warning).Count(m => m.Contains("Property set to")));
            var text = new StringProperty("x") { optionIndex = BaseProperty.OPTION.UseGlobalVariable };
            text.global.name = "nothing";
            // The zero value of a string is null, not the constant x.
            Assert.Null(text.GetValue());
        }

        [Fact]
        public void Display_texts_name_the_source()
        {
            Assert.Equal("(Local Variable)", new NumberProperty { optionIndex = BaseProperty.OPTION.UseLocalVariable }.ToString());
            Assert.Equal("(Global Variable)", new NumberProperty { optionIndex = BaseProperty.OPTION.UseGlobalVariable }.ToString());
            Assert.Equal("(none)", new GameObjectProperty().ToString());
            Assert.Equal("crate", new GameObjectProperty(new GameObject("crate")).ToString());
            // 9 matches no known option; an undefined enum value must give a text and not throw.
            Assert.Equal("unknown", new NumberProperty { optionIndex = (BaseProperty.OPTION)9 }.ToString());
            Assert.Equal("(unknown)", new VariableProperty().ToString());
            Assert.Equal("list[First]", new HelperGetListVariable().ToString());
            Assert.Equal("(null)", new HelperListVariable().ToString());
            Assert.Equal("Invoker", new HelperListVariable { targetType = HelperListVariable.Target.Invoker }.ToString());
            Assert.Equal("unknown", new VariableProperty((VariableProperty.GetVarType)7).ToStringValue());
        }

        [Fact]
        public void Properties_are_copied_with_the_component_that_holds_them()
        {
            var template = GameObject.CreateTemplate("t");
            var holder = template.AddComponent<GameProfileUI>();
            holder.profile = new NumberProperty(3f);
            var copy = EngineObject.Instantiate(template).GetComponent<GameProfileUI>()!;
            Assert.Equal(3f, copy.profile.GetValue());
            // The copy must own its property object, or changing the profile on one component
            // would change the other as well.
            Assert.NotSame(holder.profile, copy.profile);
        }
    }
}
