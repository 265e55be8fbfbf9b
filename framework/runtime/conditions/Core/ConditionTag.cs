using Anvil;

namespace Vorlane.Core
{
    // Holds when the object resolves and carries the tag.
    public class ConditionTag : ICondition
    {
        public TargetGameObject targetGameObject = new();
        public string conditionTag = "";

        public override bool Check(GameObject? target)
        {
            var resolved = targetGameObject.GetGameObject(target);
            return resolved.IsAlive() && resolved.CompareTag(conditionTag);
        }
    }
}
