using System.Numerics;

namespace Anvil
{
    // A contact as seen by one of its two sides: everything refers to the other side except thisCollider.
    public sealed class Collision
    {
        internal ContactPoint[] points = Array.Empty<ContactPoint>();

        public Collider collider { get; internal set; } = null!;

        // Velocity of the other side minus this side, at the first contact, before the solver acted.
        public Vector3 relativeVelocity { get; internal set; }

        // Total impulse the solver applied on this side during the step.
        public Vector3 impulse { get; internal set; }

        public Rigidbody? rigidbody => collider.attachedRigidbody;

        public GameObject gameObject
        {
            get
            {
                var body = rigidbody;
                return body.IsAlive() ? body.gameObject : collider.gameObject;
            }
        }

        public Transform transform => gameObject.transform;

        public int contactCount => points.Length;

        public ContactPoint[] contacts => points;

        public ContactPoint GetContact(int index) => points[index];

        public int GetContacts(ContactPoint[] buffer)
        {
            int n = Math.Min(buffer.Length, points.Length);
            Array.Copy(points, buffer, n);
            return n;
        }
    }
}
