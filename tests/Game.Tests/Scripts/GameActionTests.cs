/*
 * Runs single visual-scripting actions through InstantExecute and checks what they leave behind in
 * a variable, a list, a material or the log. Action puts the action component on its own object
 * and WithLocal builds an object that holds one local variable. Each test fills in the action's
 * fields, executes it as the sole entry of an action array at index 0, and then reads the target
 * back.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Game.Tests.Scripts
{
    public class GameActionTests : GameFixture
    {
        /// <summary>
        /// The object is named after the action type. The error text expected for an unset variable
        /// ends with that name, so changing it here breaks that test.
        /// </summary>
        private static T Action<T>() where T : IAction, new() => new GameObject(typeof(T).Name).AddComponent<T>();

        /// <summary>
        /// Puts the definition and the LocalVariables that refers to it on the same object, which
        /// the caller then uses as the target for looking the variable up by name.
        /// </summary>
        private static GameObject WithLocal(string name, DataType type, object value)
        {
            var go = new GameObject("Store");
            var definition = go.AddComponent<MBVariable>();
            definition.variable = new Variable(name, type, value, false);
            go.AddComponent<LocalVariables>().references = new[] { definition };
            return go;
        }

        [Fact]
        public void A_number_is_written_into_the_variable()
        {
            var store = WithLocal("Speed", DataType.Number, 0f);
            var action = Action<ActionNumberToVariableNumber>();
            action.number = new NumberProperty(42.5f);
            // A local variable is found by its name together with the object that holds it, so
            // both are set below.
            action.variable = new VariableProperty(VariableProperty.GetVarType.LocalVariable);
            action.variable.local.name = "Speed";
            action.variable.local.targetObject = store;

            Assert.True(action.InstantExecute(null, new IAction?[] { action }, 0));
            Assert.Equal(42.5f, VariablesManager.GetLocal(store, "Speed"));
        }

        [Fact]
        public void An_unset_variable_is_reported_with_the_action_object_and_nothing_is_written()
        {
            // The variable field is left as the action creates it. The call must still return true
            // and report the problem through one error in the log.
            var action = Action<ActionNumberToVariableNumber>();
            action.number = new NumberProperty(3f);
            using var log = Log.Capture();

            Assert.True(action.InstantExecute(null, new IAction?[] { action }, 0));
            Assert.Equal(new[]
            {
                "Variable 'number' or variable 'variable' in action 'Number To Variable Number' is not set on gameobject: ActionNumberToVariableNumber",
            }, log.MessagesAt(LogLevel.Error));
        }

        [Fact]
        public void Tagged_objects_are_pushed_into_the_list_and_none_leaves_it_unchanged()
        {
            var listHolder = new GameObject("List");
            var list = listHolder.AddComponent<ListVariables>();
            var action = Action<CustomFindAllObjectsWithTag>();
            action.tagName = "Ped";
            action.listVariables.targetObject = listHolder;
            action.listVariables.select = ListVariables.Position.Last;

            // No object carries the tag yet, so this run covers the empty result.
            action.InstantExecute(null, new IAction?[] { action }, 0);
            Assert.Equal(0, list.count);

            var a = new GameObject("A") { tag = "Ped" };
            // Carries another tag and must be left out, which is why the count below is 2 and not
            // 3.
            new GameObject("B") { tag = "Car" };
            var c = new GameObject("C") { tag = "Ped" };
            action.InstantExecute(null, new IAction?[] { action }, 0);
            Assert.Equal(2, list.count);
            // Position.Last appends each find, so the objects appear in the order in which they
            // were created: A at index 0, then C at index 1.
            Assert.Same(a, list.Get(0)!.Get());
            Assert.Same(c, list.Get(1)!.Get());
        }

        [Fact]
        public void The_material_gets_the_texture_in_the_named_property()
        {
            var material = new Material();
            var texture = new Texture2D(2, 2);
            var action = Action<ActionMaterialTexture2D>();
            action.material = material;
            action.texture = new Texture2DProperty(texture);

            Assert.True(action.InstantExecute(null, new IAction?[] { action }, 0));
            Assert.Same(texture, material.mainTexture);

            // Without a material there is nothing to write to, yet the action must still return
            // true.
            action.material = null;
            Assert.True(action.InstantExecute(null, new IAction?[] { action }, 0));
        }
    }
}
