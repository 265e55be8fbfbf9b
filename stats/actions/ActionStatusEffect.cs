/*
 * Maps the chosen operation onto Stats calls that add or remove one effect, or remove effects by
 * type. StatsErrors finds the Stats and logs a missing target or component, after which the action
 * ends, still returning true.
 */
using Anvil;
using Vorlane.Core;

namespace Vorlane.Stats
{
    // Adds or removes status effect entries on the target.
    public class ActionStatusEffect : IAction
    {
        public enum Operation
        {
            Add = 0,
            Remove = 1,
            RemoveAll = 2,
            RemovePositives = 3,
            RemoveNegatives = 4,
            RemoveOthers = 5,
        }

        public TargetGameObject target = new(TargetGameObject.Target.Invoker);
        public Operation operation = Operation.Add;
        /// <summary>
        /// Read only by Add and Remove, and passed on without a null check; the type-wide removals
        /// ignore it.
        /// </summary>
        public StatusEffectAsset? statusEffect;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var stats = StatsErrors.Find(this.target, target, "Action Status Effect", this);
            if (!stats.IsAlive()) return true;
            switch (operation)
            {
                case Operation.Add: stats.AddStatusEffect(statusEffect, true); break;
                case Operation.Remove: stats.RemoveStatusEffect(statusEffect, true); break;
                // Removal works on one type per call, so clearing everything takes a call for each
                // of the three types used here; a new type would need its own line.
                case Operation.RemoveAll:
                    stats.RemoveStatusEffect(StatusEffect.Type.Positive, true);
                    stats.RemoveStatusEffect(StatusEffect.Type.Negative, true);
                    stats.RemoveStatusEffect(StatusEffect.Type.Other, true);
                    break;
                case Operation.RemovePositives: stats.RemoveStatusEffect(StatusEffect.Type.Positive, true); break;
                case Operation.RemoveNegatives: stats.RemoveStatusEffect(StatusEffect.Type.Negative, true); break;
                case Operation.RemoveOthers: stats.RemoveStatusEffect(StatusEffect.Type.Other, true); break;
            }
            return true;
        }
    }
}
