using Anvil;

namespace Content.City
{
    // Street furniture that stands fixed (a plain collider, no body to simulate) until a moving
    // body touches it, however slowly; then it becomes a loose body of its mass and is shoved
    // aside or falls, so a car is never held by it.
    public class Breakaway : Behaviour
    {
        public float mass = 50f;

        public bool broken => GetComponent<Rigidbody>().IsAlive();

        private void OnCollisionEnter(Collision collision)
        {
            if (broken || collision.rigidbody is not { isKinematic: false }) return;
            gameObject.AddComponent<Rigidbody>(r => r.mass = mass).WakeUp();
        }
    }
}
