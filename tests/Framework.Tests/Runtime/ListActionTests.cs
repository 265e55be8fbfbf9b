/*
 * Checks the actions that add to, remove from, clear, walk and search a ListVariables. Tests fill
 * a list with MakeList, point the action's list reference at the list's game object, call Run, and
 * then read the list, its iterator or a global variable. For object lists, Names turns the content
 * into strings so that one assertion covers both membership and order.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Runtime
{
    public class ListActionTests : VariablesFixture
    {
        /// <summary>
        /// A value that is null or not a GameObject becomes "-", so an unwanted empty slot shows up
        /// in the comparison instead of vanishing.
        /// </summary>
        private static string[] Names(ListVariables list) =>
            list.variables.Select(v => v.Get() is GameObject g ? g.name : "-").ToArray();

        /// <summary>
        /// The index counts only for Position.Index. The Last row also passes 0, yet the object
        /// goes to the end. Index 2 puts it before the element that held that place, "c".
        /// </summary>
        [Theory]
        [InlineData(ListVariables.Position.First, 0, new[] { "new", "a", "b", "c" })]
        [InlineData(ListVariables.Position.Last, 0, new[] { "a", "b", "c", "new" })]
        [InlineData(ListVariables.Position.Index, 2, new[] { "a", "b", "new", "c" })]
        public void Add_inserts_the_object_at_the_position(ListVariables.Position position, int index, string[] expected)
        {
            var list = MakeList("list", DataType.GameObject, new GameObject("a"), new GameObject("b"), new GameObject("c"));
            var action = Make<ActionListVariableAdd>();
            action.listVariables.targetObject = list.gameObject;
            action.listVariables.select = position;
            action.listVariables.index = index;
            action.item = new TargetGameObject(TargetGameObject.Target.GameObject) { gameObject = new GameObject("new") };
            Run(action);
            Assert.Equal(expected, Names(list));

            // Running again with no object must not add an empty slot: the count stays at the four
            // left by the first run.
            action.item.gameObject = null;
            Run(action);
            Assert.Equal(4, list.count);
        }

        [Theory]
        [InlineData(ListVariables.Position.First, new[] { "b", "c" })]
        [InlineData(ListVariables.Position.Last, new[] { "a", "b" })]
        public void Remove_takes_the_element_at_the_position(ListVariables.Position position, string[] expected)
        {
            var list = MakeList("list", DataType.GameObject, new GameObject("a"), new GameObject("b"), new GameObject("c"));
            var action = Make<ActionListVariableRemove>();
            action.listVariables.targetObject = list.gameObject;
            action.listVariables.select = position;
            Run(action);
            Assert.Equal(expected, Names(list));
        }

        [Fact]
        public void Remove_on_an_empty_or_missing_list_does_nothing()
        {
            var list = MakeList("list", DataType.GameObject);
            var action = Make<ActionListVariableRemove>();
            action.listVariables.targetObject = list.gameObject;
            Run(action);
            // With no target object there is no list to find; the run must still return without
            // throwing.
            action.listVariables.targetObject = null;
            Run(action);
            Assert.Equal(0, list.count);
        }

        [Fact]
        public void Clear_empty_drops_destroyed_objects_and_keeps_the_others_in_order()
        {
            var b = new GameObject("b");
            var d = new GameObject("d");
            // Two kinds of empty slot are mixed in: one null from the start, and two objects
            // destroyed below. Three of the six elements must therefore go, and the other three
            // keep their order.
            var list = MakeList("list", DataType.GameObject, new GameObject("a"), b, null, new GameObject("c"), d, new GameObject("e"));
            // DestroyImmediate makes the objects dead before Run; a deferred destroy would need a
            // frame to pass first.
            EngineObject.DestroyImmediate(b);
            EngineObject.DestroyImmediate(d);
            var action = Make<ActionListVariableClear>();
            action.clear = ActionListVariableClear.ClearType.ClearEmpty;
            action.listVariables.targetObject = list.gameObject;
            Run(action);
            Assert.Equal(new[] { "a", "c", "e" }, Names(list));

            action.clear = ActionListVariableClear.ClearType.ClearAll;
            Run(action);
            Assert.Equal(0, list.count);
        }

        /// <summary>
        /// Setting clamps while stepping wraps. With four elements the valid positions are 0 to 3:
        /// pointer 2.7 is cut to 2, 9 becomes 3 and -1 becomes 0, but next from 3 goes to 0 and
        /// previous from 0 goes to 3. The pointer has no effect in the stepping rows.
        /// </summary>
        [Theory]
        [InlineData(ActionListVariableIterator.Operation.VariableToIterator, 1, 2.7f, 2)]
        [InlineData(ActionListVariableIterator.Operation.VariableToIterator, 1, 9f, 3)]
        [InlineData(ActionListVariableIterator.Operation.VariableToIterator, 1, -1f, 0)]
        [InlineData(ActionListVariableIterator.Operation.IteratorToNext, 1, 0f, 2)]
        [InlineData(ActionListVariableIterator.Operation.IteratorToNext, 3, 0f, 0)]
        [InlineData(ActionListVariableIterator.Operation.IteratorToPrevious, 1, 0f, 0)]
        [InlineData(ActionListVariableIterator.Operation.IteratorToPrevious, 0, 0f, 3)]
        public void The_iterator_moves_and_is_set_from_the_pointer(ActionListVariableIterator.Operation operation, int start, float pointer, int expected)
        {
            var list = MakeList("list", DataType.Number, 10f, 20f, 30f, 40f);
            list.iterator = start;
            var action = Make<ActionListVariableIterator>();
            action.listVariables.targetObject = list.gameObject;
            action.operation = operation;
            action.pointer = new NumberProperty(pointer);
            Run(action);
            Assert.Equal(expected, list.iterator);
        }

        [Fact]
        public void The_iterator_position_is_written_into_a_variable()
        {
            // Starts at 0, so the 2 read at the end must have been written by the action; number
            // variables hold floats, hence 2f.
            Globals(("position", DataType.Number, 0f));
            var list = MakeList("list", DataType.Number, 10f, 20f, 30f);
            list.iterator = 2;
            var action = Make<ActionListVariableIterator>();
            action.listVariables.targetObject = list.gameObject;
            action.operation = ActionListVariableIterator.Operation.IteratorToVariable;
            action.variable = Global("position");
            Run(action);
            Assert.Equal(2f, Read("position"));
        }

        [Theory]
        [InlineData(ActionListVariableSelect.Select.Nearest, "near1")]
        [InlineData(ActionListVariableSelect.Select.Farthest, "far1")]
        public void Select_picks_by_distance_and_the_earlier_element_wins_a_tie(ActionListVariableSelect.Select select, string expected)
        {
            Globals(("picked", DataType.GameObject, null));
            // Distances from the origin are 5, 1, 9, 1 and 9, so both the nearest and the farthest
            // are ties that the earlier element must win. The negative coordinates require true
            // distance rather than signed position, and the trailing null must be skipped.
            var list = MakeList("list", DataType.GameObject,
                At("mid", 5), At("near1", 1), At("far1", 0, 0, 9), At("near2", -1), At("far2", -9), null);
            var origin = At("origin", 0);
            var action = Make<ActionListVariableSelect>();
            action.fromListVariables.targetObject = list.gameObject;
            action.select = select;
            action.assignToVariable = Global("picked");
            // The origin is passed as the target of the run, and distances are measured from it.
            Run(action, origin);
            Assert.Equal(expected, ((GameObject)Read("picked")!).name);
        }
    }
}
