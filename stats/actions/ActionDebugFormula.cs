/*
 * Runs a formula outside any real change and logs the result, leaving an unset formula unreported.
 */
using System.Globalization;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    // Logs what a formula gives for the initial value, the origin's Stats against the target's.
    public class ActionDebugFormula : IAction
    {
        public FormulaAsset? formula;
        public float initialValue = 1f;
        public TargetGameObject origin = new(TargetGameObject.Target.Invoker);
        public TargetGameObject target = new(TargetGameObject.Target.Player);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (!formula.IsAlive() || formula.formula is null) return true;
            // Both lookups start from the invoker and go through TargetGameObject rather than
            // StatsTarget; neither result is checked, so a missing Stats reaches Calculate as it
            // is.
            var originStats = origin.GetComponent<Stats>(target);
            var targetStats = this.target.GetComponent<Stats>(target);
            float value = formula.formula.Calculate(initialValue, originStats, targetStats);
            Log.Info(string.Format(CultureInfo.CurrentCulture, "Formula {0}: {1}", formula.name, value), this);
            return true;
        }
    }
}
