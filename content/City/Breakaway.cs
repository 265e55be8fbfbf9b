using Anvil;

namespace Content.City
{
    // A post that stands fixed until something solid drives into it, then gives way and falls
    // as a loose body, so a car is never held by it.
    [RequireComponent(typeof(Rigidbody))]
    public class Breakaway : Behaviour
    {
        // Contacts slower than this (m/s) leave it standing.
        public float breakSpeed = 0.5f;

        private Rigidbody? body;

        public bool broken => body.IsAlive() && !body.isKinematic;

        private void Awake()
        {
            body = GetComponent<Rigidbody>();
            if (body.IsAlive()) body.isKinematic = true;
        }

        private void OnCollisionEnter(Collision collision)
        {
            if (!body.IsAlive() || !body.isKinematic) return;
            if (collision.rigidbody is not { isKinematic: false }) return;
            if (collision.relativeVelocity.Length() < breakSpeed) return;
            body.isKinematic = false;
            body.WakeUp();
        }
    }
}
