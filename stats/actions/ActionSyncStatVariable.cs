/*
 * Copies a stat's value, found by unique name, into a variable each time the action runs.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Stats
{
    // Writes a stat's value into a variable.
    public class ActionSyncStatVariable : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public StatAsset? stat;
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var stats = StatsErrors.Find(this.target, target, "Action Stat Sync", this);
            // Only missing Stats leave a message, logged by StatsErrors; an unset stat or variable
            // is skipped silently.
            if (!stats.IsAlive() || !stat.IsAlive() || variable is null) return true;
            variable.Set(stats.GetStat(stat.stat?.uniqueName ?? ""), target);
            return true;
        }
    }
}
