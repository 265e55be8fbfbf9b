using System.Numerics;
using Anvil;

namespace Vorlane.Core
{
    // Adds a force to the target's body, given in world axes or in the body's own.
    public class ActionPhysics : IAction
    {
        public Vector3 force = Vector3.Zero;
        public TargetGameObject target = new(TargetGameObject.Target.GameObject);
        public ForceMode forceMode = ForceMode.Impulse;
        public Space spaceMode = Space.Self;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var body = this.target.GetComponent<Rigidbody>(target);
            if (!body.IsAlive()) return true;
            var push = spaceMode == Space.Self ? body.transform.TransformDirection(force) : force;
            body.AddForce(push, forceMode);
            return true;
        }
    }
}
