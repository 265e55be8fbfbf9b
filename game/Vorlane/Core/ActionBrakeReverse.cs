/*
 * Looks the car up through CarTargets on each execution and turns the flag into StartBraking or
 * StopBraking.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Holds or releases the car's brake, which reverses a standing car.
    public class ActionBrakeReverse : IAction
    {
        public GameObjectProperty targetObject = new();
        public bool StartBrakeReverse = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var subject = CarTargets.Car(targetObject, target);
            // A missing car is skipped quietly, with the same result as a completed call.
            if (!subject.IsAlive()) return true;
            if (StartBrakeReverse) subject.StartBraking();
            else subject.StopBraking();
            return true;
        }
    }
}
