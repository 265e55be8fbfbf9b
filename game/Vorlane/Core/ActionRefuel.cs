/*
 * Runs as a coroutine that moves currentFuelAmount from its starting value to a clamped goal, one
 * step per frame, while polling cancelRefuel. Execute never resets that flag, so while it stays
 * set a new run changes nothing.
 */
using System.Collections;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Fills the car's tank by an amount over a duration; a cancel leaves the fuel where it got to.
    public class ActionRefuel : IAction
    {
        public GameObjectProperty targetObject = new();
        public NumberProperty fuelAmount = new(10f);
        public float transitionDuration = 1f;
        public bool cancelRefuel;

        public void CancelRefuel() => cancelRefuel = true;

        public void ResetCancelRefuel() => cancelRefuel = false;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var car = CarTargets.Car(targetObject, target);
            if (!car.IsAlive())
            {
                yield return 0;
                yield break;
            }
            // Math.Clamp throws when its maximum is below its minimum, so a negative capacity
            // becomes 0 first.
            float max = MathF.Max(car.maxFuelAmount.GetValue(), 0f);
            float start = car.currentFuelAmount;
            // With 45 in the tank, an amount of 10 and a capacity of 50, the goal is 50.
            float end = Math.Clamp(start + fuelAmount.GetValue(target), 0f, max);
            float startTime = Time.time;
            while (transitionDuration > 0f && Time.time - startTime <= transitionDuration && !cancelRefuel && car.IsAlive())
            {
                car.currentFuelAmount = start + (end - start) * MathUtil.Clamp01((Time.time - startTime) / transitionDuration);
                yield return null;
            }
            if (!cancelRefuel && car.IsAlive())
            {
                // The last frame of the loop can stop short of the goal, so the exact value is
                // written here.
                car.currentFuelAmount = end;
                car.RefreshFuelRefillText();
            }
            yield return 0;
        }
    }
}
