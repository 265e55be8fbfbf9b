using Anvil;

namespace Halvery.Floppet
{
    // Stiffens a ragdoll at start: joint projection on, bodies heavier.
    public class PhysicsFixer : Behaviour
    {
        public float massMultiplier = 6f;

        protected virtual void Start() => ModifyAllJointsRecursively(transform);

        public void ModifyAllJointsRecursively(Transform root) => Functions.StiffenJoints(root, massMultiplier);
    }
}
