/*
 * Reads an attribute's current and maximum value from the Stats on the target or its children and
 * writes both to the log. Missing input is logged too, and the result is true regardless.
 */
using System.Globalization;
using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    // Logs an attribute's value and maximum on the target.
    public class ActionDebugAttribute : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.Invoker);
        public AttrAsset? attribute;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            if (!attribute.IsAlive())
            {
                // An unset attribute is logged as an error, whereas a target without Stats below
                // is only information.
                Log.Error("Attribute is null", this);
                return true;
            }
            var stats = StatsTarget.In(this.target.GetGameObject(target));
            if (!stats.IsAlive())
            {
                Log.Info("Debug Attribute: No Stats found in target", this);
                return true;
            }
            string name = attribute.attribute?.uniqueName ?? "";
            Log.Info(string.Format(CultureInfo.CurrentCulture, "Attribute {0}: {1}/{2}", name, stats.GetAttrValue(name), stats.GetAttrMaxValue(name)), this);
            return true;
        }
    }
}
