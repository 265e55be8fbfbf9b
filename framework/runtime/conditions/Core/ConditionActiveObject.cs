using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Holds when the object exists and its active state in the hierarchy is the wanted one.
    public class ConditionActiveObject : ICondition
    {
        public TargetGameObject target = new();
        public BoolProperty isActive = new(true);

        public override bool Check(GameObject? target)
        {
            var resolved = this.target.GetGameObject(target);
            return resolved.IsAlive() && resolved.activeInHierarchy == isActive.GetValue(target);
        }
    }
}
