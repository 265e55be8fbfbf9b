/*
 * Resolves the wanted object and the list for the same target, then scans the list in order until
 * the first reference match.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Variables
{
    // Holds when an object list holds the resolved object.
    public class ConditionGameObjectInList : ICondition
    {
        public HelperListVariable listVariables = new();
        public TargetGameObject containsObject = new(TargetGameObject.Target.GameObject);

        public override bool Check(GameObject? target)
        {
            var wanted = containsObject.GetGameObject(target);
            var list = listVariables.GetListVariables(target);
            // The wanted object must be alive before the scan, because a null slot reads as null
            // and would otherwise match an unresolved object.
            if (!wanted.IsAlive() || !list.IsAlive() || list.type != DataType.GameObject) return false;
            for (int i = 0; i < list.count; i++)
            {
                if (ReferenceEquals(list.variables[i]?.Get(), wanted)) return true;
            }
            return false;
        }
    }
}
