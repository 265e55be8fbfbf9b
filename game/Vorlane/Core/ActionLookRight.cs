using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Starts or stops the car camera's look to the right (the flag keeps its historic name).
    public class ActionLookRight : IAction
    {
        public GameObjectProperty targetObject = new();
        public bool StartLookLeft = true;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var subject = CarTargets.CarCamera(targetObject, target);
            if (!subject.IsAlive()) return true;
            if (StartLookLeft) subject.StartLookRight();
            else subject.StopLookRight();
            return true;
        }
    }
}
