using Anvil;

namespace Tamberlyn
{
    // An anti-roll bar for one axle: pushes the more compressed side down and the other up.
    public class TBSpringBalance : Behaviour
    {
        public WheelCollider? m_mywheelleft, m_mywheelright;
        [NonSerialized] public Rigidbody? CarRigidBody;
        public float AntiRollFactor;

        private void Start() => CarRigidBody = GetComponent<Rigidbody>();

        // Fraction of the suspension travel a wheel hangs out (1 fully extended, also when in the air).
        public static float Travel(WheelCollider wheel)
        {
            if (!wheel.GetGroundHit(out var hit)) return 1f;
            float distance = wheel.suspensionDistance;
            if (!(distance > 1e-6f) || !float.IsFinite(distance)) return 1f;
            float travel = (-wheel.transform.InverseTransformPoint(hit.point).Y - wheel.radius) / distance;
            return float.IsFinite(travel) ? travel : 1f;
        }

        // The force pair of this step, or null when nothing is applied.
        public float? Force()
        {
            if (!m_mywheelleft.IsAlive() || !m_mywheelright.IsAlive()) return null;
            float left = Travel(m_mywheelleft), right = Travel(m_mywheelright);
            m_mywheelright.GetGroundHit(out var rightHit);
            if (rightHit.normal.LengthSquared() < 1e-10f) return null;
            return (left - right) * AntiRollFactor;
        }

        private void Update()
        {
            if (!CarRigidBody.IsAlive()) return;
            var f = Force();
            if (f is null) return;
            var l = m_mywheelleft!;
            var r = m_mywheelright!;
            if (l.isGrounded) CarRigidBody.AddForceAtPosition(l.transform.up * -f.Value, l.transform.position);
            if (r.isGrounded) CarRigidBody.AddForceAtPosition(r.transform.up * f.Value, r.transform.position);
        }
    }
}
