/*
 * Starts a Conditions component taken from a field or a variable. With waitToFinish off,
 * InstantExecute calls Interact and completes in the same step; with it on, it returns false and
 * Execute steps InteractCoroutine to its end. Both do nothing when no live component is found.
 */
using System.Collections;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Runs a Conditions component for the target; by default waits until the list it chose
    // has ended.
    public class ActionConditions : IAction
    {
        public enum Source
        {
            Conditions = 0,
            Variable = 1,
        }

        public Source source = Source.Conditions;
        public Conditions? conditions;
        public VariableProperty variable = new(VariableProperty.GetVarType.LocalVariable);
        public bool waitToFinish = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (waitToFinish) return false;
            var chosen = Resolve(target);
            if (chosen.IsAlive()) chosen.Interact(target, Array.Empty<object?>());
            return true;
        }

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var chosen = Resolve(target);
            if (chosen.IsAlive())
            {
                // Stepped by hand, with its yielded values passed up, so that waits inside it also
                // hold up this action.
                var routine = chosen.InteractCoroutine(target);
                while (routine.MoveNext()) yield return routine.Current;
            }
            yield return 0;
        }

        /// <summary>
        /// Reads the variable at each call, so the choice follows its current value; the result may
        /// be null.
        /// </summary>
        private Conditions? Resolve(GameObject? target) =>
            source == Source.Conditions ? conditions : ActionsSource.FromVariable<Conditions>(variable, target, false);
    }
}
