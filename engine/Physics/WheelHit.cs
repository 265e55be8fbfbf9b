using System.Numerics;

namespace Anvil
{
    // The ground contact of a wheel in the last step; all zero while the wheel is in the air.
    public struct WheelHit
    {
        public Vector3 point;
        public Vector3 normal;
        public Collider? collider;
        public float forwardSlip;
        public float sidewaysSlip;
        public Vector3 forwardDir;
        public Vector3 sidewaysDir;
        public float force;
    }
}
