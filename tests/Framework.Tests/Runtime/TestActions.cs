using System.Collections;
using Anvil;
using Vorlane.Core;

namespace Framework.Tests.Runtime
{
    // A shared record of what the test actions and conditions saw, in order.
    public sealed class Journal
    {
        public readonly List<string> entries = new();
        public void Add(string entry) => entries.Add(entry);
    }

    // Finishes at once and writes its label.
    public class RecordAction : IAction
    {
        public string label = "";
        [NonSerialized] public Journal? journal;
        [NonSerialized] public GameObject? lastTarget;
        [NonSerialized] public object?[]? lastParameters;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index, params object?[] parameters)
        {
            lastTarget = target;
            lastParameters = parameters;
            journal?.Add(label);
            return true;
        }
    }

    // A routine action that yields the values of its first run, then those of later runs.
    public class YieldAction : IAction
    {
        public string label = "";
        [NonSerialized] public Journal? journal;
        [NonSerialized] public object?[] firstRun = { 0 };
        [NonSerialized] public object?[] laterRuns = { 0 };
        [NonSerialized] public int runs;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            journal?.Add(label);
            var values = runs++ == 0 ? firstRun : laterRuns;
            foreach (var value in values) yield return value;
        }
    }

    // Waits a number of seconds, or until stopped; then goes on.
    public class WaitAction : IAction
    {
        public string label = "";
        public float seconds = 1f;
        [NonSerialized] public Journal? journal;
        [NonSerialized] public bool stopped;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            journal?.Add(label + " start");
            stopped = false;
            float end = Time.time + seconds;
            while (Time.time < end && !stopped) yield return null;
            journal?.Add(label + (stopped ? " stopped" : " done"));
            yield return 0;
        }

        public override void Stop() => stopped = true;
    }

    // Throws when run.
    public class FaultyAction : IAction
    {
        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index) =>
            throw new InvalidOperationException("broken action");
    }

    // Answers a fixed result and writes its label when checked.
    public class FixedCondition : ICondition
    {
        public bool result = true;
        public string label = "";
        [NonSerialized] public Journal? journal;

        public override bool Check(GameObject? target)
        {
            journal?.Add(label);
            return result;
        }
    }
}
