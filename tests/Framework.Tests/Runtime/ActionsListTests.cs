/*
 * Checks the order in which an Actions object runs its list and how a pass ends: by jumps, missing
 * entries, errors, Cancel, Stop or destruction. The fixture's helpers build actions that write to
 * the shared Entries log, and the expected arrays are that log, starting with "execute" and
 * closing with "finish" once the pass is over. Record completes inside the Execute call, while
 * Yields and Wait need frames, so those tests call Frames before they compare.
 */
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Runtime
{
    public class ActionsListTests : RuntimeFixture
    {
        // Four actions; the second yields the jump on its first run and 0 afterwards.
        [Theory]
        [InlineData(0, new[] { "a", "jump", "b", "c", "finish" })]
        [InlineData(1, new[] { "a", "jump", "c", "finish" })]
        [InlineData(-1, new[] { "a", "jump", "jump", "b", "c", "finish" })]
        [InlineData(-2, new[] { "a", "jump", "a", "jump", "b", "c", "finish" })]
        [InlineData(int.MinValue, new[] { "a", "jump", "a", "jump", "b", "c", "finish" })]
        [InlineData(2, new[] { "a", "jump", "finish" })]
        [InlineData(5, new[] { "a", "jump", "finish" })]
        [InlineData(int.MaxValue, new[] { "a", "jump", "finish" })]
        public void A_yielded_integer_is_a_relative_jump(int jump, string[] expected)
        {
            // The next index is the current one plus 1 plus the jump, held between 0 and the list
            // length. From index 1, a jump of 1 leads to 3 ("c"), -1 repeats the action itself, -2
            // returns to 0, and 2 reaches the end. The int.MinValue and int.MaxValue rows require
            // that this sum does not overflow.
            var actions = MakeActions(Record("a"), Yields("jump", new object?[] { 0, jump }), Record("b"), Record("c"));
            actions.Execute();
            Frames(10);
            Assert.Equal(new[] { "execute" }.Concat(expected), Entries);
            Assert.False(actions.actionsList!.isExecuting);
            // An index of -1 marks a list that is not running.
            Assert.Equal(-1, actions.actionsList.executingIndex);
        }

        [Fact]
        public void Only_the_last_yielded_value_counts()
        {
            // An early jump followed by 0 goes on normally.
            var actions = MakeActions(Yields("jump", new object?[] { 5, 0 }), Record("b"));
            actions.Execute();
            Frames(5);
            Assert.Equal(new[] { "execute", "jump", "b", "finish" }, Entries);
        }

        /// <summary>
        /// Text and 1.5 are not integers, so they cause no jump and "b" runs. A last value of null,
        /// or no value at all, ends the pass before "b" but still reports "finish".
        /// </summary>
        public static TheoryData<object?[], string[]> ResultCases => new()
        {
            { new object?[] { "text" }, new[] { "execute", "step", "b", "finish" } },
            { new object?[] { 1.5f }, new[] { "execute", "step", "b", "finish" } },
            { new object?[] { 0, null }, new[] { "execute", "step", "finish" } },
            { new object?[] { }, new[] { "execute", "step", "finish" } },
        };

        [Theory]
        [MemberData(nameof(ResultCases))]
        public void Other_values_go_on_and_no_value_ends_the_list_normally(object?[] yields, string[] expected)
        {
            var actions = MakeActions(Yields("step", yields), Record("b"));
            actions.Execute();
            Frames(5);
            Assert.Equal(expected, Entries);
            Assert.False(actions.actionsList!.isExecuting);
        }

        [Fact]
        public void An_empty_list_finishes_inside_the_start_call()
        {
            var actions = MakeActions();
            actions.Execute();
            // No frame has run, so even an empty pass must report its finish and return to idle
            // before Execute returns.
            Assert.Equal(new[] { "execute", "finish" }, Entries);
            Assert.False(actions.actionsList!.isExecuting);
        }

        [Fact]
        public void Instant_actions_finish_with_their_callback_inside_the_start_call()
        {
            var first = Record("a");
            var second = Record("b");
            var target = new GameObject("target");
            // The null entry is passed over, and the target and parameters still reach the action
            // behind it.
            var actions = MakeActions(first, null, second);
            actions.Execute(target, "p");
            Assert.Equal(new[] { "execute", "a", "b", "finish" }, Entries);
            Assert.Same(target, second.lastTarget);
            Assert.Equal(new object?[] { "p" }, second.lastParameters);
            // The frame count proves that the whole pass ran within the call.
            Assert.Equal(0, Time.frameCount);
        }

        [Fact]
        public void Destroyed_entries_are_skipped()
        {
            var gone = Record("gone");
            var actions = MakeActions(Record("a"), gone, Record("b"));
            // Destroyed after the list was built, so its slot is still there but holds a dead
            // object, unlike the plain null entry tested above.
            EngineObject.DestroyImmediate(gone);
            actions.Execute();
            Assert.Equal(new[] { "execute", "a", "b", "finish" }, Entries);
        }

        [Fact]
        public void An_action_that_throws_ends_its_list_normally()
        {
            using var log = Log.Capture();
            var faulty = new GameObject("faulty").AddComponent<FaultyAction>();
            var actions = MakeActions(Record("a"), faulty, Record("b"));
            // Makes this a blocking pass, so the static flag checked below has to be released even
            // though the action threw. Left set, it would go on reporting a blocking action after
            // the list had ended.
            actions.runInBackground = false;
            actions.Execute();
            Assert.Equal(new[] { "execute", "a", "finish" }, Entries);
            Assert.False(Actions.IS_BLOCKING_ACTION_RUNNING);
            Assert.Contains(log.MessagesAt(LogLevel.Error), m => m.Contains("broken action"));
        }

        [Fact]
        public void Cancel_lets_the_current_action_complete_and_starts_no_other()
        {
            var wait = Wait("wait");
            var actions = MakeActions(wait, Record("b"));
            actions.Execute();
            Frames(5);
            // The wait is still under way after 5 frames. It runs to its normal end in the 60 that
            // follow, and "b" never starts.
            actions.actionsList!.Cancel();
            Frames(60);
            Assert.Equal(new[] { "execute", "wait start", "wait done", "finish" }, Entries);
        }

        [Fact]
        public void Cancel_on_an_idle_list_changes_nothing_for_the_next_start()
        {
            var actions = MakeActions(Record("a"), Record("b"));
            // The request must not be remembered, or the following Execute would end before its
            // first or second action.
            actions.actionsList!.Cancel();
            actions.Execute();
            Assert.Equal(new[] { "execute", "a", "b", "finish" }, Entries);
        }

        [Fact]
        public void Stop_interrupts_the_current_action_and_ends_the_list()
        {
            // Long enough that the wait cannot end by itself in the few frames run here, so "wait
            // stopped" can only come from Stop.
            var wait = Wait("wait", 10f);
            var actions = MakeActions(wait, Record("b"));
            actions.Execute();
            Frames(3);
            actions.Stop();
            // Stop does not unwind the pass on the spot: the index still names the interrupted
            // action, and it becomes -1 only in the frames that follow.
            Assert.Equal(0, actions.actionsList!.executingIndex);
            Frames(3);
            Assert.Equal(new[] { "execute", "wait start", "wait stopped", "finish" }, Entries);
            Assert.Equal(-1, actions.actionsList.executingIndex);
        }

        [Fact]
        public void A_running_list_refuses_a_second_start_silently()
        {
            var actions = MakeActions(Wait("wait"));
            actions.Execute();
            // The refused call leaves no second "execute" in the log. Entry 4 below belongs to the
            // third call, made once the list is idle again.
            actions.Execute();
            Frames(60);
            Assert.Equal(new[] { "execute", "wait start", "wait done", "finish" }, Entries);
            actions.Execute();
            Assert.Equal("execute", Entries[4]);
        }

        [Fact]
        public void A_routine_action_takes_at_least_one_frame()
        {
            var actions = MakeActions(Yields("step", new object?[] { 0 }), Record("b"));
            actions.Execute();
            // The action has begun and yielded, but its result is taken up only on the next frame,
            // even though the value is a plain 0.
            Assert.Equal(new[] { "execute", "step" }, Entries);
            Frames(1);
            Assert.Equal(new[] { "execute", "step", "b", "finish" }, Entries);
        }

        [Fact]
        public void Disabling_or_destroying_the_list_object_does_not_stop_the_pass()
        {
            var actions = MakeActions(Wait("wait"), Record("b"));
            actions.Execute();
            // The wait and "b" still complete after the object is disabled and then destroyed, so
            // the pass must not depend on that object to keep running.
            actions.gameObject.SetActive(false);
            Frames(2);
            EngineObject.Destroy(actions.gameObject);
            Frames(60);
            Assert.Equal(new[] { "execute", "wait start", "wait done", "b", "finish" }, Entries);
        }

        [Fact]
        public void Destroy_after_finishing_destroys_the_object_after_the_finish_event()
        {
            var actions = MakeActions(Yields("step", new object?[] { 0 }));
            actions.destroyAfterFinishing = true;
            bool aliveAtFinish = false;
            // Samples the object during the finish event, because listeners may still use it
            // there; destruction has to come later.
            actions.onFinish.AddListener(() => aliveAtFinish = actions.gameObject.IsAlive());
            actions.Execute();
            Frames(3);
            Assert.True(aliveAtFinish);
            Assert.False(actions.gameObject.IsAlive());
        }

        [Fact]
        public void An_Actions_without_a_list_makes_its_own_when_it_wakes()
        {
            var actions = new GameObject("bare").AddComponent<Actions>();
            // The list is there as soon as AddComponent returns, without a frame, and sits on the
            // same object.
            Assert.True(actions.actionsList.IsAlive());
            Assert.Same(actions.gameObject, actions.actionsList.gameObject);
        }
    }
}
