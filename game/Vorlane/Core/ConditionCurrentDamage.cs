/*
 * Looks the car up again on every check, so a changed target is noticed.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Holds when the car's damage has reached the threshold.
    public class ConditionCurrentDamage : ICondition
    {
        public GameObjectProperty targetObject = new();
        public float damageThreshold = 50f;

        public override bool Check(GameObject? target)
        {
            var car = CarTargets.Car(targetObject, target);
            // The threshold itself counts: 50 against 50 holds. No live car gives false.
            return car.IsAlive() && car.totalDamage >= damageThreshold;
        }
    }
}
