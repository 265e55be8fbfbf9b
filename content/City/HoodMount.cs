using System.Numerics;
using Anvil;

namespace Content.City
{
    // Seats the hood camera where its joint's connected anchor says, in the car's frame: over
    // the hood looking ahead, or at the tail looking back when the lever is in reverse.
    [ExecutionOrder(100)]
    public class HoodMount : Behaviour
    {
        public ConfigurableJoint? joint;
        public Transform? car;

        private void Awake()
        {
            if (!joint.IsAlive()) joint = GetComponent<ConfigurableJoint>();
        }

        private void LateUpdate()
        {
            if (!joint.IsAlive() || !car.IsAlive()) return;
            var anchor = joint.connectedAnchor;
            transform.position = car.TransformPoint(anchor);
            var look = anchor.Z < 0f ? -car.forward : car.forward;
            transform.rotation = Rotations.LookRotation(look, car.up);
        }
    }
}
