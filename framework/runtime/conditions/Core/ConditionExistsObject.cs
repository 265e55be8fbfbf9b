/*
 * Resolves its selector field against the same-named target parameter and tests the outcome with
 * IsAlive.
 */
using Anvil;

namespace Vorlane.Core
{
    // Holds when the object resolves.
    public class ConditionExistsObject : ICondition
    {
        public TargetGameObject target = new();

        public override bool Check(GameObject? target) => this.target.GetGameObject(target).IsAlive();
    }
}
