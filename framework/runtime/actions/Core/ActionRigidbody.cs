/*
 * Resolves a Rigidbody from the target and overwrites three of its settings from properties read
 * at that moment; without a live body it does nothing.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Sets the mass, gravity and kinematic switch of the target's body.
    public class ActionRigidbody : IAction
    {
        public TargetGameObject target = new(TargetGameObject.Target.GameObject);
        public NumberProperty mass = new(1f);
        public BoolProperty useGravity = new(true);
        public BoolProperty isKinematic = new(true);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var body = this.target.GetComponent<Rigidbody>(target);
            if (!body.IsAlive()) return true;
            body.mass = mass.GetValue(target);
            body.useGravity = useGravity.GetValue(target);
            // The three values are written on each run, so with the defaults untouched the body
            // becomes kinematic.
            body.isKinematic = isKinematic.GetValue(target);
            return true;
        }
    }
}
