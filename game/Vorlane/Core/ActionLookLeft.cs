/*
 * Finds the camera component through CarTargets on each execution and turns the flag into a start
 * or stop call.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Starts or stops the car camera's look to the left.
    public class ActionLookLeft : IAction
    {
        public GameObjectProperty targetObject = new();
        public bool StartLookLeft = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var subject = CarTargets.CarCamera(targetObject, target);
            // Without a live camera nothing is called and the result stays true.
            if (!subject.IsAlive()) return true;
            if (StartLookLeft) subject.StartLookLeft();
            else subject.StopLookLeft();
            return true;
        }
    }
}
