/*
 * Picks an Actions component from the field or a variable, ends it in one of two ways, and
 * completes in the same step.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Cancels another action list (it ends after its current action) or stops it at once.
    public class ActionCancelActions : IAction
    {
        public enum Source
        {
            Actions = 0,
            Variable = 1,
        }

        public Source source = Source.Actions;
        public Actions? actions;
        public VariableProperty variable = new(VariableProperty.GetVarType.LocalVariable);
        public bool stopImmidiately;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // The parameter named actions hides the field, so the field needs "this."
            var chosen = source == Source.Actions ? this.actions : ActionsSource.FromVariable<Actions>(variable, target, true);
            // The component's list must be alive too, even when Stop is the call to be made.
            if (!chosen.IsAlive() || !chosen.actionsList.IsAlive()) return true;
            if (stopImmidiately) chosen.Stop();
            else chosen.actionsList.Cancel();
            return true;
        }
    }
}
