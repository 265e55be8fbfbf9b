using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Base of the side-damage conditions: the car is bound once, when the condition starts.
    public abstract class ConditionLocationDamage : ICondition
    {
        public GameObjectProperty targetObject = new();
        public VLCarController? carController;

        protected virtual void Start() => carController = CarTargets.Car(targetObject, gameObject);

        protected abstract bool Flag(VLCarController car);

        public override bool Check(GameObject? target) => carController.IsAlive() && Flag(carController);
    }
}
