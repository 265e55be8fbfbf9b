/*
 * Runs as a coroutine that interpolates totalDamage toward a lower goal each frame, then writes
 * the exact goal and refreshes the damage text.
 */
using System.Collections;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Lowers the car's damage by an amount over a duration, never below zero.
    public class ActionRepair : IAction
    {
        public GameObjectProperty targetObject = new();
        public NumberProperty repairAmount = new(10f);
        public float transitionDuration = 1f;

        public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
        {
            var car = CarTargets.Car(targetObject, target);
            if (!car.IsAlive())
            {
                yield return 0;
                yield break;
            }
            float start = car.totalDamage;
            // Damage 6 with a repair of 10 ends at 0, not -4.
            float end = MathF.Max(start - repairAmount.GetValue(target), 0f);
            float startTime = Time.time;
            if (transitionDuration > 0f)
            {
                while (Time.time - startTime <= transitionDuration && car.IsAlive())
                {
                    // Each step is computed from start, so damage added by other code during the
                    // repair is overwritten. From 40 to 30, half the duration gives 35.
                    car.totalDamage = start + (end - start) * MathUtil.Clamp01((Time.time - startTime) / transitionDuration);
                    yield return null;
                }
            }
            if (car.IsAlive())
            {
                car.totalDamage = end;
                car.UpdateDamageText();
            }
            yield return 0;
        }
    }
}
