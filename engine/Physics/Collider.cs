using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Anvil
{
    // A solid or trigger volume. A collider belongs to the nearest enabled body on its object or
    // above it; without one it is static geometry.
    public abstract class Collider : Behaviour
    {
        [Stored] private bool isTriggerValue;
        [Stored] private PhysicsMaterial? materialValue;

        internal PhysicsModule? module;
        internal Transform cachedTransform = null!;
        internal Action<Transform>? poseWatcher;
        // Waiting on the list of moved static colliders.
        internal bool staticMoveQueued;
        internal Rigidbody? host;
        internal RigidBody? ownBody;
        internal readonly List<RigidBodyShape> shapes = new();
        internal bool geometryDirty = true;
        internal Vector3 builtPosition, builtScale;
        internal Quaternion builtRotation = Quaternion.Identity;
        // Whether anything listens to this collider's contacts, with the body object and the component
        // versions of both objects it was worked out for.
        internal bool hasReceivers;
        internal int receiverCheckOwn = -1, receiverCheckHost = -1;
        internal GameObject? receiverCheckHostObject;
        // Trigger bookkeeping: waiting on the changed list, and the last step it moved or changed in.
        internal bool triggerChanged;
        internal int triggerPass;

        public bool isTrigger
        {
            get => isTriggerValue;
            set
            {
                if (value == isTriggerValue) return;
                isTriggerValue = value;
                module?.TriggerChanged(this);
            }
        }

        public PhysicsMaterial? material
        {
            get => materialValue;
            set { materialValue = value; MarkGeometryChanged(); }
        }

        // The body this collider moves with, or null for static geometry.
        public Rigidbody? attachedRigidbody => module is not null ? (host.IsAlive() ? host : null) : FindBody(transform, registeredOnly: false);

        // The solver body that carries the shapes (the attached body's, or the collider's own).
        internal RigidBody? solverBody => host is not null ? host.body : ownBody;

        // World-space box around the collider.
        public Bounds bounds
        {
            get
            {
                if (shapes.Count == 0) return new Bounds(transform.position, Vector3.Zero);
                var box = shapes[0].WorldBoundingBox;
                var result = new Bounds();
                result.SetMinMax(box.Min.ToN(), box.Max.ToN());
                for (int i = 1; i < shapes.Count; i++)
                {
                    var b = shapes[i].WorldBoundingBox;
                    result.Encapsulate(b.Min.ToN());
                    result.Encapsulate(b.Max.ToN());
                }
                return result;
            }
        }

        // The point on the collider nearest to the given one (the point itself when inside).
        public Vector3 ClosestPoint(Vector3 position) => module?.queries.ClosestPoint(this, position) ?? transform.position;

        public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
        {
            hit = default;
            return module is not null && module.queries.RaycastCollider(this, ray, maxDistance, out hit);
        }

        // Adds the solver shapes; `offset` and `rotation` place the collider's frame in the body's frame,
        // `scale` is the collider's world scale.
        internal abstract void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> output);

        // Rough volume and local centre, for the automatic centre of mass of a body.
        internal virtual float volume => 1f;
        internal virtual Vector3 localCenter => Vector3.Zero;

        internal virtual bool usesShapes => true;

        // Shape changes apply at once so that queries see them before the next step.
        protected void MarkGeometryChanged()
        {
            geometryDirty = true;
            module?.hosting.GeometryChanged(this);
        }

        // The object moved to another layer: its trigger pairs are found afresh.
        internal void LayerChanged() => module?.MarkTriggerChanged(this);

        protected static bool Differs(float a, float b) => a != b && !(float.IsNaN(a) && float.IsNaN(b));

        // The nearest body on the object or above it; registered ones only once physics runs.
        internal static Rigidbody? FindBody(Transform start, bool registeredOnly)
        {
            for (var t = start; t is not null; t = t.parent)
            {
                foreach (var c in t.gameObject.components)
                    if (c is Rigidbody body && !body.isDestroyed && (!registeredOnly || body.body is not null)) return body;
            }
            return null;
        }

        private void OnEnable() => EngineLoop.GetModule<PhysicsModule>().Add(this);

        private void OnDisable() => module?.Remove(this);
    }
}
