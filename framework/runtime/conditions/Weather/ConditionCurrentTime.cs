using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Holds when the time-of-day manager on the target shows the stated hour and minute.
    public class ConditionCurrentTime : ICondition
    {
        public GameObjectProperty targetObject = new();
        public int hour = 6;
        public int minute;

        public override bool Check(GameObject? target)
        {
            var manager = TimeManagerLookup.Find(targetObject, target);
            return manager.IsAlive() && TimeMatch.At(manager.timeOfDay, hour, minute);
        }
    }
}
