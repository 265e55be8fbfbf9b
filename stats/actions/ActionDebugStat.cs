/*
 * Reads one stat by its unique name from the Stats on the target or its children and logs it,
 * returning true whatever happens.
 */
using System.Globalization;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    // Logs a stat's value on the target.
    public class ActionDebugStat : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.Invoker);
        public StatAsset? stat;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (!stat.IsAlive())
            {
                Log.Error("Stat is null", this);
                return true;
            }
            var stats = StatsTarget.In(this.target.GetGameObject(target));
            if (!stats.IsAlive())
            {
                Log.Info("Debug Stat: No Stats found in target", this);
                return true;
            }
            string name = stat.stat?.uniqueName ?? "";
            // The current culture formats the number, so 1.5 may appear as 1,5 on some machines.
            Log.Info(string.Format(CultureInfo.CurrentCulture, "Stat {0}: {1}", name, stats.GetStat(name)), this);
            return true;
        }
    }
}
