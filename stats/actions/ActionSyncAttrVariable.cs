/*
 * Copies an attribute's current value into a variable once per run, so later changes to the
 * attribute need another run.
 */
using Anvil;
using Vorlane.Core;
using Vorlane.Variables;

namespace Vorlane.Stats
{
    // Writes an attribute's value into a variable.
    public class ActionSyncAttrVariable : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.Player);
        public AttrAsset? attribute;
        public VariableProperty variable = new(VariableProperty.GetVarType.GlobalVariable);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var stats = StatsErrors.Find(this.target, target, "Action Attr Sync", this);
            // StatsErrors has already logged missing Stats, while an unset attribute or variable
            // ends the action without a message.
            if (!stats.IsAlive() || !attribute.IsAlive() || variable is null) return true;
            variable.Set(stats.GetAttrValue(attribute.attribute?.uniqueName ?? ""), target);
            return true;
        }
    }
}
