/*
 * Walks a list and runs an Actions or a Conditions component once per live object in it. Execute
 * first resolves the component, from a field or from the object a variable holds, then takes the
 * elements in order. For Actions it starts the inner run and yields until the finish callback sets
 * executionComplete or the inner list stops executing. Stop only sets forceStop, which Execute
 * reads to stop the inner run and end the loop.
 */
using System.Collections;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // Runs an Actions (waiting for each run) or a Conditions (without waiting) once for every
    // object held in a list, with that object as the target.
    public class ActionListVariableLoop : IAction
    {
        public enum Source
        {
            Actions,
            Conditions,
            VariableWithActions,
            VariableWithConditions,
        }

        public HelperListVariable listVariables = new();
        public Source source = Source.Actions;
        public Core.Actions? actions;
        public Core.Conditions? conditions;
        public VariableProperty variable = new(VariableProperty.GetVarType.LocalVariable);

        [NonSerialized] public bool executionComplete;
        [NonSerialized] public bool forceStop;

        // Tells this run's finish callback from that of a run stopped earlier.
        private int runTicket;

        public override IEnumerator Execute(GameObject? target, IAction?[] list, int index)
        {
            forceStop = false;
            var elements = listVariables.GetListVariables(target);
            if (!elements.IsAlive()) yield break;

            ResolveSource(target, out var runActions, out var runConditions);
            var empty = Array.Empty<object?>();

            // count is read on each pass, so a run that adds or removes elements changes how far
            // the loop goes.
            for (int i = 0; i < elements.count && !forceStop; i++)
            {
                if (elements.variables[i]?.Get() is not GameObject element || !element.IsAlive()) continue;
                // Cleared before the run starts, so a callback that fires within Execute itself
                // still counts.
                executionComplete = false;

                if (runActions.IsAlive() && runActions.actionsList.IsAlive())
                {
                    var inner = runActions.actionsList;
                    // The callback counts only while its ticket is the latest: if run 4 was
                    // stopped and reports after run 5 began, 4 no longer equals 5 and the wait for
                    // run 5 goes on.
                    int ticket = ++runTicket;
                    inner.Execute(element, () => { if (ticket == runTicket) executionComplete = true; }, empty);
                    // Makes sure Stop is sent only once while the loop keeps waiting.
                    bool stopping = false;
                    while (!executionComplete)
                    {
                        if (forceStop && !stopping)
                        {
                            // Stop the run and let it wind down, so the next loop finds the list idle.
                            inner.Stop();
                            stopping = true;
                        }
                        // A run that ends without calling back would otherwise hold this loop for
                        // ever.
                        if (!inner.isExecuting) break;
                        yield return null;
                    }
                }
                else if (runConditions.IsAlive())
                {
                    runConditions.Interact(element, empty);
                }
            }
            yield return 0;
        }

        public override void Stop() => forceStop = true;

        private void ResolveSource(GameObject? target, out Core.Actions? runActions, out Core.Conditions? runConditions)
        {
            runActions = null;
            runConditions = null;
            switch (source)
            {
                case Source.Actions:
                    runActions = actions;
                    break;
                case Source.Conditions:
                    runConditions = conditions;
                    break;
                case Source.VariableWithActions:
                    // If the held object has no Actions, both results stay null and the elements
                    // pass without a run.
                    if (variable.Get(target) is GameObject withActions && withActions.IsAlive()) runActions = withActions.GetComponent<Core.Actions>();
                    break;
                case Source.VariableWithConditions:
                    if (variable.Get(target) is GameObject withConditions && withConditions.IsAlive()) runConditions = withConditions.GetComponent<Core.Conditions>();
                    break;
            }
        }
    }
}
