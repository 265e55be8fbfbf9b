using System.Numerics;
using Anvil;

namespace Content.City
{
    // Street furniture that stands fixed until a moving body touches it, however slowly; then it
    // is knocked flat away from that body and stops being solid, so a car is never held by it
    // and never has to shove a loose body about.
    public class Breakaway : Behaviour
    {
        // How far it tips over, degrees.
        public const float FallAngle = 85f;

        // Objects elsewhere in the scene that fall with it (a lamp's lit head).
        public List<Transform> alsoKnocked = new();

        private bool knocked;

        public bool broken => knocked;

        private void OnCollisionEnter(Collision collision)
        {
            if (knocked || collision.rigidbody is not { isKinematic: false } body) return;
            knocked = true;
            var t = transform;
            var box = GetComponent<BoxCollider>();
            var foot = box.IsAlive() ? t.TransformPoint(box.center - new Vector3(0f, box.size.Y / 2f, 0f)) : t.position;
            var away = t.position - body.position;
            away.Y = 0f;
            if (away.LengthSquared() < 1e-6f) away = Vector3.UnitZ;
            foreach (var collider in GetComponentsInChildren<Collider>()) Destroy(collider);
            // Tipped about the horizontal axis square to the push, pivoting on its foot.
            var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, away));
            t.RotateAround(foot, axis, FallAngle);
            foreach (var other in alsoKnocked)
                if (other.IsAlive()) other.RotateAround(foot, axis, FallAngle);
        }
    }
}
