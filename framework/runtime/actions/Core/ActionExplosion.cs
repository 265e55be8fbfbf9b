using System.Numerics;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Pushes every body within a radius away from a centre with a falling-off impulse.
    public class ActionExplosion : IAction
    {
        public bool useActionPosition = true;
        public TargetPosition position = new(TargetPosition.Target.Invoker);
        public NumberProperty radius = new(5f);
        public NumberProperty force = new(10f);

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            // The action's own object, not the invoker, is the default centre.
            Vector3 centre = useActionPosition ? transform.position : position.GetPosition(target);
            float reach = radius.GetValue(target);
            float push = force.GetValue(target);
            foreach (var collider in Physics.OverlapSphere(centre, reach, Physics.AllLayers, QueryTriggerInteraction.Ignore))
            {
                if (!collider.IsAlive()) continue;
                var body = collider.gameObject.GetComponent<Rigidbody>();
                if (body.IsAlive()) body.AddExplosionForce(push, centre, reach, 0f, ForceMode.Impulse);
            }
            return true;
        }
    }
}
