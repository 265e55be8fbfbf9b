using Anvil;

namespace Vorlane.Core
{
    // Holds when the object's rigid body is kinematic or asleep; also when no object resolves.
    // An object without a rigid body fails.
    public class ConditionRigidbody : ICondition
    {
        public enum Condition
        {
            IsKinematic = 0,
            IsSleeping = 1,
        }

        public TargetGameObject target = new(TargetGameObject.Target.GameObject);
        public Condition condition = Condition.IsKinematic;

        public override bool Check(GameObject? target)
        {
            var resolved = this.target.GetGameObject(target);
            if (!resolved.IsAlive()) return true;
            var body = resolved.GetComponent<Rigidbody>();
            if (!body.IsAlive()) return false;
            return condition switch
            {
                Condition.IsKinematic => body.isKinematic,
                Condition.IsSleeping => body.IsSleeping(),
                _ => false,
            };
        }
    }
}
