using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // A mirror camera that keeps looking back along the line from its target to itself.
    public class RearLookAt : Behaviour
    {
        public Transform? target;
        public Vector3 position;

        private void Update()
        {
            if (!target.IsAlive()) return;
            var look = transform.localPosition - target.localPosition + position;
            // No direction to look along: the last rotation stays.
            if (look.LengthSquared() < 1e-12f || !float.IsFinite(look.LengthSquared())) return;
            transform.localRotation = Rotations.LookRotation(Vector3.Normalize(look));
        }
    }
}
