/*
 * Checks that the assigning actions write the value picked by valueFrom into their target
 * variable. Tests call Scene first, because it fills the player, invoker and holder fields and
 * declares the globals that the actions read and write. A test then builds an action, runs it with
 * an invoker and reads the target variable back. The text sources hold different values, so the
 * result shows which one was used.
 */
using System.Numerics;
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;
using static Vorlane.Core.IActionVariablesAssign;

namespace Framework.Tests.Runtime
{
    public class AssignActionTests : VariablesFixture
    {
        /// <summary>
        /// The null! only silences the nullable warning: the fields stay null until Scene runs in
        /// the same test.
        /// </summary>
        private GameObject player = null!, invoker = null!, holder = null!;

        private void Scene()
        {
            Globals(("dest", DataType.String, ""), ("source", DataType.String, "from global"),
                    ("obj", DataType.GameObject, null), ("objSource", DataType.GameObject, null),
                    ("point", DataType.Vector3, Vector3.Zero), ("flat", DataType.Vector2, Vector2.Zero),
                    ("flag", DataType.Bool, false), ("number", DataType.Number, 0f), ("tint", DataType.Color, Color.black));
            player = At("Hero", 1, 2, 3);
            player.AddComponent<HookPlayer>();
            invoker = At("Caller", 4, 5, 6);
            holder = WithLocals("holder", ("text", DataType.String, "from local"));
            // The ListVariable case expects the first of these two entries, since StringAssign
            // sets only the list's target object and leaves its selection at the defaults.
            MakeList("list", DataType.String, "from list", "second");
        }

        /// <summary>
        /// Fills in every source that needs setup with its own text, so valueFrom alone decides the
        /// result. Scene must have run before, because holder and the "list" object are picked up
        /// here.
        /// </summary>
        private ActionVariablesAssignString StringAssign(ValueFrom from)
        {
            var action = Make<ActionVariablesAssignString>();
            action.variable = Global("dest");
            action.valueFrom = from;
            action.value = "constant";
            action.global.name = "source";
            action.local.name = "text";
            action.local.targetObject = holder;
            action.list.targetObject = GameObject.Find("list");
            return action;
        }

        /// <summary>
        /// For Player and Invoker the text is the object's name, so these rows must match the names
        /// given in Scene.
        /// </summary>
        [Theory]
        [InlineData(ValueFrom.Constant, "constant")]
        [InlineData(ValueFrom.Player, "Hero")]
        [InlineData(ValueFrom.Invoker, "Caller")]
        [InlineData(ValueFrom.GlobalVariable, "from global")]
        [InlineData(ValueFrom.LocalVariable, "from local")]
        [InlineData(ValueFrom.ListVariable, "from list")]
        public void A_text_comes_from_each_source(ValueFrom from, string expected)
        {
            Scene();
            Run(StringAssign(from), invoker);
            Assert.Equal(expected, Read("dest"));
        }

        /// <summary>
        /// A missing source has to skip the write altogether: "dest" keeps the value from Scene and
        /// does not fall back to the action's "constant".
        /// </summary>
        [Theory]
        [InlineData(ValueFrom.Player)]
        [InlineData(ValueFrom.Invoker)]
        public void Without_the_player_or_the_invoker_nothing_is_written(ValueFrom from)
        {
            Scene();
            EngineObject.DestroyImmediate(player);
            Run(StringAssign(from), null);
            Assert.Equal("", Read("dest"));
        }

        [Theory]
        [InlineData(ValueFrom.Constant, 0f, 0f, 0f)]
        [InlineData(ValueFrom.Player, 1f, 2f, 3f)]
        [InlineData(ValueFrom.Invoker, 4f, 5f, 6f)]
        public void A_point_comes_from_world_positions(ValueFrom from, float x, float y, float z)
        {
            Scene();
            var action = Make<ActionVariablesAssignVector3>();
            action.variable = Global("point");
            action.valueFrom = from;
            Run(action, invoker);
            Assert.Equal(new Vector3(x, y, z), Read("point"));

            var flat = Make<ActionVariablesAssignVector2>();
            flat.variable = Global("flat");
            flat.valueFrom = from;
            Run(flat, invoker);
            // The flat vector takes x and z and drops the height, so the player at (1, 2, 3) gives
            // (1, 3).
            Assert.Equal(new Vector2(x, z), Read("flat"));
        }

        [Fact]
        public void An_object_comes_from_the_player_the_invoker_or_another_variable()
        {
            Scene();
            var action = Make<ActionVariablesAssignGameObject>();
            action.variable = Global("obj");
            action.valueFrom = ValueFrom.Invoker;
            Run(action, invoker);
            Assert.Same(invoker, Read("obj"));

            action.valueFrom = ValueFrom.Player;
            Run(action, invoker);
            Assert.Same(player, Read("obj"));

            VariablesManager.SetGlobal("objSource", holder);
            action.valueFrom = ValueFrom.GlobalVariable;
            action.global.name = "objSource";
            Run(action, invoker);
            Assert.Same(holder, Read("obj"));
        }

        [Fact]
        public void Constant_only_assignments_write_their_constant_for_the_target()
        {
            Scene();
            var target = WithLocals("target", ("speed", DataType.Number, 0f));
            var number = Make<ActionVariablesAssignNumber>();
            // With the Invoker target type the variable is looked up on the object handed to Run,
            // so 7 lands in "speed" on target.
            number.variable = new VariableProperty(VariableProperty.GetVarType.LocalVariable)
            {
                local = { name = "speed", targetType = HelperLocalVariable.Target.Invoker },
            };
            number.value = 7f;
            Run(number, target);
            Assert.Equal(7f, VariablesManager.GetLocal(target, "speed"));

            var flag = Make<ActionVariablesAssignBool>();
            // No value is set, so this pins the action's default, true. The global starts as
            // false, which makes the write visible. The colour below works the same way, going
            // from black to the default white.
            flag.variable = Global("flag");
            Run(flag);
            Assert.Equal(true, Read("flag"));

            var tint = Make<ActionVariablesAssignColor>();
            tint.variable = Global("tint");
            Run(tint);
            Assert.Equal(Color.white, Read("tint"));

            // An assignment without a variable must be tolerated; this run passes by not throwing.
            number.variable = null;
            Run(number, target);
        }

        [Fact]
        public void Toggle_flips_a_boolean_and_leaves_other_kinds_alone()
        {
            Scene();
            var toggle = Make<ActionVariablesToggleBool>();
            toggle.variable = Global("flag");
            Run(toggle);
            Assert.Equal(true, Read("flag"));
            Run(toggle);
            Assert.Equal(false, Read("flag"));

            // Capturing starts after the two valid toggles, so the single warning belongs to the
            // toggle of the number, whose value stays 0.
            using var log = Log.Capture();
            toggle.variable = Global("number");
            Run(toggle);
            Assert.Equal(0f, Read("number"));
            Assert.Single(log.MessagesAt(LogLevel.Warning));
        }
    }
}
