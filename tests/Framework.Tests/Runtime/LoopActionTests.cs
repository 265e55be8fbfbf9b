/*
 * Tests the action that runs work for the objects in a list one after another, with the work
 * coming from an Actions, a Conditions or an object held in a variable. Loop builds the list and
 * the action, WaitingActions builds work that records its target and then waits, and Outer wraps
 * the loop in a list that ends with Record("after"). Two logs are compared: seen holds "name@time"
 * for the targets, and Entries holds the steps of the waits and of the outer list.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Framework.Tests.Runtime
{
    public class LoopActionTests : VariablesFixture
    {
        // Records the target it ran for.
        public class TargetRecorder : IAction
        {
            /// <summary>
            /// The test assigns its own list here before anything runs, so recorder and test share
            /// one object; InstantExecute relies on it being set.
            /// </summary>
            [NonSerialized] public List<string>? seen;

            public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
            {
                seen!.Add($"{(target.IsAlive() ? target.name : "none")}@{Time.time:0.##}");
                return true;
            }
        }

        private readonly List<string> seen = new();
        private ListVariables list = null!;

        private ActionListVariableLoop Loop(ActionListVariableLoop.Source source)
        {
            // The null in the second slot must be skipped: four slots give three runs, and "none"
            // never shows up in the expected names.
            list = MakeList("list", DataType.GameObject, new GameObject("one"), null, new GameObject("two"), new GameObject("three"));
            var loop = Make<ActionListVariableLoop>();
            loop.listVariables.targetObject = list.gameObject;
            loop.source = source;
            return loop;
        }

        private Actions WaitingActions(float seconds)
        {
            var recorder = new GameObject("recorder").AddComponent<TargetRecorder>();
            recorder.seen = seen;
            var wait = Wait("wait", seconds);
            var actions = new GameObject("per element").AddComponent<Actions>();
            // The recorder comes before the wait, so the time it notes is the start of that
            // object's run.
            actions.actionsList!.actions = new IAction?[] { recorder, wait };
            return actions;
        }

        private Actions Outer(IAction loop) => MakeActions(loop, Record("after"));

        [Fact]
        public void Actions_run_once_per_object_in_turn_with_that_object_as_target()
        {
            var loop = Loop(ActionListVariableLoop.Source.Actions);
            loop.actions = WaitingActions(1f);
            var outer = Outer(loop);
            float started = Time.time;
            outer.Execute();
            // 200 frames of 0.02 s make 4 s, enough for three one-second runs in a row.
            Frames(200, 0.02f);
            Assert.Equal(new[] { "one", "two", "three" }, seen.Select(s => s.Split('@')[0]));
            // The recorder notes engine time, so the start time is taken off to get delays counted
            // from Execute.
            var times = seen.Select(s => float.Parse(s.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture) - started).ToArray();
            // Each run waits one second, plus a frame or two for its steps to pass the host.
            Assert.InRange(times[0], 0f, 0.001f);
            Assert.InRange(times[1], 1f, 1.1f);
            Assert.InRange(times[2], 2f, 2.2f);
            // Each "wait done" comes before the next "wait start", so runs never overlap, and
            // "after" follows only when the third has ended.
            Assert.Equal(new[] { "execute", "wait start", "wait done", "wait start", "wait done", "wait start", "wait done", "after", "finish" }, Entries);
        }

        [Fact]
        public void Conditions_are_handled_for_every_object_in_one_frame()
        {
            var loop = Loop(ActionListVariableLoop.Source.Conditions);
            var recorder = new GameObject("recorder").AddComponent<TargetRecorder>();
            recorder.seen = seen;
            var defaults = new GameObject("defaults").AddComponent<Actions>();
            defaults.actionsList!.actions = new IAction?[] { recorder };
            var conditions = new GameObject("conditions").AddComponent<Conditions>();
            // No other branch is set up, so each object falls through to the default actions,
            // where the recorder sits.
            conditions.defaultActions = defaults;
            loop.conditions = conditions;
            Outer(loop).Execute();
            Assert.Equal(new[] { "one", "two", "three" }, seen.Select(s => s.Split('@')[0]));
            // All records carry one time and no frame was stepped, so the loop went through the
            // whole list inside Execute.
            Assert.Single(seen.Select(s => s.Split('@')[1]).Distinct());
        }

        [Fact]
        public void Stopping_during_the_second_object_stops_that_run_and_skips_the_third()
        {
            var loop = Loop(ActionListVariableLoop.Source.Actions);
            loop.actions = WaitingActions(1f);
            var outer = Outer(loop);
            outer.Execute();
            // Long enough for the first one-second wait to end and the second to be under way, as
            // the single "wait done" below confirms.
            Frames(75);
            outer.Stop();
            Frames(10);
            Assert.Equal(new[] { "one", "two" }, seen.Select(s => s.Split('@')[0]));
            // Stopping the outer list reaches the inner wait ("wait stopped"). "after" is missing
            // because the list never gets to it, yet "finish" is still written.
            Assert.Equal(new[] { "execute", "wait start", "wait done", "wait start", "wait stopped", "finish" }, Entries);
            Assert.False(loop.actions.actionsList!.isExecuting);

            seen.Clear();
            // A second run must start from the first object, so neither the stop nor the old
            // position may linger.
            outer.Execute();
            Frames(200);
            Assert.Equal(new[] { "one", "two", "three" }, seen.Select(s => s.Split('@')[0]));
        }

        [Fact]
        public void The_actions_can_come_from_an_object_held_in_a_variable()
        {
            var loop = Loop(ActionListVariableLoop.Source.VariableWithActions);
            var actions = WaitingActions(0f);
            // The variable holds the game object, not its Actions component, so the loop has to
            // fetch the component itself.
            var holder = WithLocals("holder", ("runner", DataType.GameObject, actions.gameObject));
            loop.variable = Local(holder, "runner");
            Outer(loop).Execute();
            Frames(20);
            Assert.Equal(new[] { "one", "two", "three" }, seen.Select(s => s.Split('@')[0]));
        }

        [Fact]
        public void Without_a_list_the_loop_ends_its_action_list()
        {
            var loop = Make<ActionListVariableLoop>();
            Outer(loop).Execute();
            // No "after": a loop without a list ends the whole action list instead of passing on
            // to the next action.
            Assert.Equal(new[] { "execute", "finish" }, Entries);
        }
    }
}
