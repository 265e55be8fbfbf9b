/*
 * Finds the target's Stats through StatsErrors, which logs when there is none, then adds or
 * removes the configured modifier.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    // Adds this very modifier to the target's stat, or removes one like it.
    public class ActionStatModifier : IAction
    {
        public enum Operation
        {
            Add = 0,
            Remove = 1,
        }

        public TargetGameObject target = new(TargetGameObject.Target.Invoker);
        public Operation operation = Operation.Add;
        public StatModifier statModifier = new();

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var stats = StatsErrors.Find(this.target, target, "Action Stats Modifier", this);
            if (!stats.IsAlive()) return true;
            // The same statModifier instance is handed over on each run, and an operation other
            // than Add takes the removal branch.
            if (operation == Operation.Add) stats.AddStatModifier(statModifier, true);
            else stats.RemoveStatModifier(statModifier, true);
            return true;
        }
    }
}
