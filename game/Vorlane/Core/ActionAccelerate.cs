/*
 * Looks the car up through CarTargets on each execution and passes the flag on as a start or stop
 * call.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Holds or releases the car's accelerator.
    public class ActionAccelerate : IAction
    {
        public GameObjectProperty targetObject = new();
        public bool StartAcceleration = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var subject = CarTargets.Car(targetObject, target);
            // With no live car the action does nothing, yet returns the same true.
            if (!subject.IsAlive()) return true;
            if (StartAcceleration) subject.StartAcceleration();
            else subject.StopAcceleration();
            return true;
        }
    }
}
