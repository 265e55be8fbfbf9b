using Anvil;

namespace Halvery.Wayfolk
{
    // Stiffens a pedestrian's ragdoll at start: joint projection on, bodies heavier.
    public class PhysicsFixer : Behaviour
    {
        public float massMultiplier = 9f;

        protected virtual void Start() => ModifyAllJointsRecursively(transform);

        public void ModifyAllJointsRecursively(Transform root) => Floppet.Functions.StiffenJoints(root, massMultiplier);
    }
}
