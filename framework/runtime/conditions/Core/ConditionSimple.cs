namespace Vorlane.Core
{
    // Holds when its flag is set.
    public class ConditionSimple : ICondition
    {
        public bool satisfied = true;

        public override bool Check() => satisfied;
    }
}
