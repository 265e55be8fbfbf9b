using System.Numerics;

namespace Anvil
{
    // What a ray or sweep query hit.
    public struct RaycastHit
    {
        public Vector3 point;
        public Vector3 normal;
        public float distance;
        public Collider collider;

        public readonly Rigidbody? rigidbody => collider is null ? null : collider.attachedRigidbody;

        // The body's transform when the collider belongs to one, else the collider's own.
        public readonly Transform transform
        {
            get
            {
                var body = rigidbody;
                return body.IsAlive() ? body.transform : collider.transform;
            }
        }
    }
}
