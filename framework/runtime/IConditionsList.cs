using Anvil;

namespace Vorlane.Core
{
    // Ordered conditions that hold together: empty entries are skipped, the first failing
    // condition decides, and an empty or missing list holds.
    public class IConditionsList : Behaviour
    {
        public ICondition?[]? conditions = Array.Empty<ICondition?>();

        public bool Check(GameObject? invoker, params object?[] parameters)
        {
            if (conditions is null) return true;
            parameters ??= Array.Empty<object?>();
            foreach (var condition in conditions)
            {
                if (!condition.IsAlive()) continue;
                if (!condition.Check(invoker, parameters)) return false;
            }
            return true;
        }
    }
}
