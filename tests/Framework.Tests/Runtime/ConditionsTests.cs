/*
 * Covers how a Conditions component picks a clause, runs its actions or the default ones, and
 * reports this through events. The helpers inherited from the fixture write to a shared journal
 * when a condition is checked or an action runs, and the tests compare Entries with the expected
 * order. Other tests call a conditions list or a clause directly. The last one drives the
 * coroutine form frame by frame.
 */
using System.Collections;
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Runtime
{
    public class ConditionsTests : RuntimeFixture
    {
        /// <summary>
        /// Adds a listener that writes "interact", so the journal shows when the event is raised
        /// relative to the checks. Clauses may be null, and defaults may be null for a component
        /// without fallback actions.
        /// </summary>
        private Conditions MakeConditions(Actions? defaults, params Clause?[] clauses)
        {
            var conditions = new GameObject("conditions").AddComponent<Conditions>();
            conditions.clauses = clauses;
            conditions.defaultActions = defaults;
            conditions.onInteract.AddListener(() => journal.Add("interact"));
            return conditions;
        }

        /// <summary>
        /// The null entry is skipped without ending the search. c2 holds, so c3 never reaches the
        /// journal and the default list does not run.
        /// </summary>
        [Fact]
        public void The_first_clause_that_holds_runs_and_later_clauses_are_not_checked()
        {
            var conditions = MakeConditions(
                MakeActions(Record("default")),
                MakeClause(MakeActions(Record("one")), Condition("c1", false)),
                null,
                MakeClause(MakeActions(Record("two")), Condition("c2", true)),
                MakeClause(MakeActions(Record("three")), Condition("c3", true)));
            conditions.Interact();
            Assert.Equal(new[] { "interact", "c1", "c2", "execute", "two", "finish" }, Entries);
        }

        /// <summary>
        /// The caller passes "p" and 3, yet the default list receives an empty array; only the
        /// target is handed on.
        /// </summary>
        [Fact]
        public void Default_actions_run_with_the_target_and_an_empty_parameters_array()
        {
            var record = Record("default");
            var conditions = MakeConditions(MakeActions(record), MakeClause(MakeActions(Record("one")), Condition("c1", false)));
            var target = new GameObject("target");
            conditions.Interact(target, "p", 3);
            Assert.Same(target, record.lastTarget);
            Assert.Empty(record.lastParameters!);
        }

        /// <summary>
        /// A clause without conditions counts as holding, so it is chosen here and gets the
        /// caller's parameters.
        /// </summary>
        [Fact]
        public void A_chosen_clause_passes_the_parameters_on()
        {
            var record = Record("one");
            var conditions = MakeConditions(null, MakeClause(MakeActions(record)));
            conditions.Interact(null, "p");
            Assert.Equal(new object?[] { "p" }, record.lastParameters);
        }

        [Fact]
        public void With_nothing_holding_and_no_default_only_the_interact_event_is_raised()
        {
            var conditions = MakeConditions(null, MakeClause(MakeActions(Record("one")), Condition("c1", false)));
            conditions.Interact();
            Assert.Equal(new[] { "interact", "c1" }, Entries);
        }

        /// <summary>
        /// A null result stands for an empty slot in the list, and a null array for a list that was
        /// never set. Both count as holding, so only an actual false makes the check fail.
        /// </summary>
        public static TheoryData<bool?[]?, bool> ListCases => new()
        {
            { null, true },
            { new bool?[0], true },
            { new bool?[] { null, null }, true },
            { new bool?[] { true, null, true }, true },
            { new bool?[] { true, false, true }, false },
        };

        [Theory]
        [MemberData(nameof(ListCases))]
        public void A_conditions_list_holds_when_every_present_condition_holds(bool?[]? results, bool expected)
        {
            var list = new GameObject("list").AddComponent<IConditionsList>();
            // The ?. keeps a null array null, so the first case really tests a missing list and
            // not an empty one.
            list.conditions = results?.Select((r, i) => r is null ? null : (ICondition)Condition("c" + i, r.Value)).ToArray();
            Assert.Equal(expected, list.Check(null));
        }

        [Fact]
        public void The_first_failing_condition_stops_the_checking()
        {
            var list = new GameObject("list").AddComponent<IConditionsList>();
            list.conditions = new ICondition?[] { Condition("a", true), Condition("b", false), Condition("c", true) };
            Assert.False(list.Check(null));
            Assert.Equal(new[] { "a", "b" }, Entries);
        }

        [Fact]
        public void Clause_events_follow_checks_and_starts()
        {
            // The check event is raised even though the condition fails. Both clauses share the
            // starts counter, which must stay 0: checking starts nothing, and executing a clause
            // without actions raises no start event.
            var failing = MakeClause(MakeActions(Record("x")), Condition("c", false));
            int checks = 0, starts = 0;
            failing.onCheckConditions.AddListener(() => checks++);
            failing.onExecuteActions.AddListener(() => starts++);
            Assert.False(failing.CheckConditions(null));
            Assert.Equal(1, checks);

            var empty = MakeClause(null);
            empty.onExecuteActions.AddListener(() => starts++);
            empty.ExecuteActions(null);
            Assert.Equal(0, starts);
        }

        /// <summary>
        /// Wraps a coroutine so that a test can see when it ends: done turns true only after the
        /// inner one has run to completion.
        /// </summary>
        public class Runner : Behaviour
        {
            public bool done;
            public IEnumerator Run(IEnumerator inner)
            {
                yield return StartCoroutine(inner);
                done = true;
            }
        }

        [Fact]
        public void InteractCoroutine_waits_for_the_chosen_list_and_bypasses_the_guard()
        {
            var chosen = MakeActions(Wait("wait"));
            // A list that does not run in the background would normally raise the blocking flag.
            // Run through the coroutine it must not, and the journal also lacks "interact",
            // "execute" and "finish".
            chosen.runInBackground = false;
            var conditions = MakeConditions(null, MakeClause(chosen));
            var runner = new GameObject("runner").AddComponent<Runner>();
            runner.StartCoroutine(runner.Run(conditions.InteractCoroutine(null)));
            Frames(10);
            Assert.False(runner.done);
            Assert.False(Actions.IS_BLOCKING_ACTION_RUNNING);
            Frames(60);
            Assert.True(runner.done);
            Assert.Equal(new[] { "wait start", "wait done" }, Entries);
        }
    }
}
