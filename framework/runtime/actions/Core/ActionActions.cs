using System.Collections;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Runs another action list directly: a second pass when it already runs, no foreground
    // test and none of its start or finish events; optionally waits for that pass to end.
    public class ActionActions : IAction
    {
        public enum Source
        {
            Actions = 0,
            Variable = 1,
        }

        public Source source = Source.Actions;
        public Actions? actions;
        public VariableProperty variable = new(VariableProperty.GetVarType.LocalVariable);
        public bool waitToFinish;

        [NonSerialized] public bool forceStop;
        private bool actionsComplete;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            forceStop = false;
            var chosen = source == Source.Actions ? this.actions : ActionsSource.FromVariable<Actions>(variable, target, false);
            var list = chosen.IsAlive() ? chosen.actionsList : null;
            if (list.IsAlive())
            {
                actionsComplete = false;
                list.Execute(target, () => actionsComplete = true, Array.Empty<object?>());
                if (waitToFinish)
                {
                    while (list.IsAlive() && !actionsComplete && !forceStop) yield return null;
                    if (forceStop && list.IsAlive()) list.Stop();
                }
            }
            yield return 0;
        }

        public override void Stop() => forceStop = true;
    }
}
