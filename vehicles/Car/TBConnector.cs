using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // The hitch between a tractor ("head") and a trailer ("container"): couples the trailer's hinge
    // to the head's body when their connectors touch, keeps the coupled trailer's yaw within
    // `Range`, and frees it while M is held. A freed hinge is switched off (a hinge without a body
    // would pin the trailer to the world) and switched on again by the next coupling.
    public class TBConnector : Behaviour
    {
        public enum BodyType { Container = 0, Head = 1 }

        public BodyType _bodytype = BodyType.Head;
        public SphereCollider? Connector;
        public float raduis = 0.2f;
        public Vector3 Center;
        public Rigidbody? HeadRigidBody;
        public HingeJoint? ContainerHinge;
        public Vector3 ContainerStartPos;
        public float Range = 90f;

        public static float clampang(float angle, float from, float to)
        {
            if (angle < 0f) angle += 360f;
            return angle > 180f ? MathF.Max(angle, from + 360f) : MathF.Min(angle, to);
        }

        private void Update()
        {
            MakeConnectorAvailable();
            Disconnect();
        }

        public void MakeConnectorAvailable()
        {
            if (!Connector.IsAlive()) Connector = gameObject.AddComponent<SphereCollider>();
            if (Connector.radius != raduis) Connector.radius = raduis;
            if (Connector.center != Center) Connector.center = Center;
            if (!Connector.isTrigger) Connector.isTrigger = true;
            if (_bodytype != BodyType.Container) return;
            var hinge = GetComponent<HingeJoint>();
            if (!hinge.IsAlive() || !hinge.enabled || !hinge.connectedBody.IsAlive()) return;
            // The yaw is the local one under a parent; a trailer at the scene's root measures it
            // against the head it hangs on, so the range follows the towing vehicle.
            var head = hinge.connectedBody.transform;
            var relative = transform.parent is not null ? transform.localRotation : Quaternion.Inverse(head.rotation) * transform.rotation;
            var e = relative.ToEuler();
            float y = clampang(e.Y, -Range, Range);
            // Rewriting the pose moves a jointed body: only when the clamp changes the yaw.
            if (MathF.Abs(Mod360(y) - Mod360(e.Y)) <= 1e-3f) return;
            var clamped = Rotations.Euler(e.X, y, e.Z);
            if (transform.parent is not null) transform.localRotation = clamped;
            else transform.rotation = head.rotation * clamped;
        }

        public void Disconnect()
        {
            if (_bodytype != BodyType.Head || !Input.GetKey(KeyCode.M) || !ContainerHinge.IsAlive()) return;
            if (ContainerHinge.connectedBody.IsAlive()) ContainerHinge.connectedBody = null;
            if (ContainerHinge.enabled) ContainerHinge.enabled = false;
        }

        private void OnTriggerEnter(Collider other)
        {
            if (_bodytype != BodyType.Head || !HeadRigidBody.IsAlive()) return;
            var connector = other.GetComponent<TBConnector>();
            var hinge = other.GetComponent<HingeJoint>();
            if (!connector.IsAlive() || !hinge.IsAlive() || ReferenceEquals(connector, this)) return;
            if (Input.GetKey(KeyCode.M)) return;
            // A trailer already on this hitch is not coupled (and moved) again by a repeated touch.
            if (ReferenceEquals(ContainerHinge, hinge) && hinge.enabled && ReferenceEquals(hinge.connectedBody, HeadRigidBody)) return;
            ContainerHinge = hinge;
            hinge.transform.localPosition = connector.ContainerStartPos;
            hinge.connectedBody = HeadRigidBody;
            hinge.enabled = true;
        }

        private static float Mod360(float a)
        {
            a %= 360f;
            return a < 0f ? a + 360f : a;
        }
    }
}
