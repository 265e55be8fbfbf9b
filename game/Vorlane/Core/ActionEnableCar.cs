/*
 * Copies enableScript into isDriving on the car that CarTargets finds; without a live car nothing
 * changes and the result is still true.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Switches the car's driving on or off.
    public class ActionEnableCar : IAction
    {
        public GameObjectProperty targetObject = new();
        public bool enableScript = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var car = CarTargets.Car(targetObject, target);
            if (car.IsAlive()) car.isDriving = enableScript;
            return true;
        }
    }
}
