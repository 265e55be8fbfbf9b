using Anvil;

namespace Content.City
{
    // Street furniture that stands fixed (a plain collider, no body to simulate) until a moving
    // body drives into it; then it becomes a loose body of its mass and is shoved aside or falls,
    // so a car is never held by it.
    public class Breakaway : Behaviour
    {
        public float mass = 50f;
        // Contacts slower than this (m/s) leave it standing.
        public float breakSpeed = 0.5f;

        public bool broken => GetComponent<Rigidbody>().IsAlive();

        private void OnCollisionEnter(Collision collision)
        {
            if (broken) return;
            if (collision.rigidbody is not { isKinematic: false }) return;
            if (collision.relativeVelocity.Length() < breakSpeed) return;
            var body = gameObject.AddComponent<Rigidbody>(r => r.mass = mass);
            body.WakeUp();
        }
    }
}
