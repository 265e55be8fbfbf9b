using System.Numerics;

namespace Anvil
{
    // One point of a contact; the normal points from the other collider towards the receiving one.
    public struct ContactPoint
    {
        public Vector3 point;
        public Vector3 normal;
        public float separation;
        public Collider thisCollider;
        public Collider otherCollider;
    }
}
