/*
 * Gives runtime tests ready-made actions, conditions and clauses, each on a game object of its
 * own. The recording parts share one journal, and MakeActions adds its own entries for the start
 * and end of a list, so a test can run a list and read from Entries what happened and in which
 * order.
 */
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Runtime
{
    // Builds small action lists, triggers and conditions for the runtime tests.
    public abstract class RuntimeFixture : EngineFixture
    {
        protected readonly Journal journal = new();

        protected RecordAction Record(string label)
        {
            var action = new GameObject("action " + label).AddComponent<RecordAction>();
            action.label = label;
            action.journal = journal;
            return action;
        }

        protected YieldAction Yields(string label, object?[] firstRun, object?[]? laterRuns = null)
        {
            var action = new GameObject("action " + label).AddComponent<YieldAction>();
            action.label = label;
            action.journal = journal;
            action.firstRun = firstRun;
            // Without laterRuns, the runs after the first get a single 0 to yield.
            action.laterRuns = laterRuns ?? new object?[] { 0 };
            return action;
        }

        protected WaitAction Wait(string label, float seconds = 1f)
        {
            var action = new GameObject("action " + label).AddComponent<WaitAction>();
            action.label = label;
            action.seconds = seconds;
            action.journal = journal;
            return action;
        }

        protected Actions MakeActions(params IAction?[] actions)
        {
            var component = new GameObject("actions").AddComponent<Actions>();
            component.actionsList!.actions = actions;
            // The listeners frame the actions' own entries: a list with one action that records
            // "after" leaves execute, after, finish.
            component.onExecute.AddListener(target => journal.Add("execute"));
            component.onFinish.AddListener(() => journal.Add("finish"));
            return component;
        }

        protected FixedCondition Condition(string label, bool result)
        {
            var condition = new GameObject("condition " + label).AddComponent<FixedCondition>();
            condition.label = label;
            condition.result = result;
            condition.journal = journal;
            return condition;
        }

        /// <summary>
        /// The conditions list and the clause sit on the same object. Null is allowed for the
        /// actions and for single conditions, so tests can build incomplete clauses.
        /// </summary>
        protected Clause MakeClause(Actions? actions, params ICondition?[] conditions)
        {
            var gameObject = new GameObject("clause");
            var list = gameObject.AddComponent<IConditionsList>();
            list.conditions = conditions;
            var clause = gameObject.AddComponent<Clause>();
            clause.conditionsList = list;
            clause.actions = actions;
            return clause;
        }

        /// <summary>
        /// Returns a copy, so an array taken earlier does not change when more entries arrive.
        /// </summary>
        protected string[] Entries => journal.entries.ToArray();
    }
}
