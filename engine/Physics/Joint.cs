using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Anvil
{
    // A link between the body on this object and a connected body (or the world when none).
    // The solver constraints are rebuilt whenever the link's settings change.
    [RequireComponent(typeof(Rigidbody))]
    public abstract class Joint : Component
    {
        [Stored] private Rigidbody? connectedBodyValue;
        [Stored] private Vector3 anchorValue;
        [Stored] private Vector3 axisValue = Vector3.UnitX;
        [Stored] private Vector3 connectedAnchorValue;
        [Stored] private bool autoConfigureConnectedAnchorValue = true;
        // Whether the two linked bodies still collide with each other.
        public bool enableCollision;
        // A switched-off joint holds nothing until it is switched on again.
        [Stored] private bool activeValue = true;

        internal PhysicsModule? module;
        private Jitter2.Dynamics.Constraints.Joint? solverJoint;
        private readonly List<Jitter2.Dynamics.Constraints.Constraint> constraints = new();
        private bool dirty = true;
        private RigidBody? builtBody, builtConnected;
        private Rigidbody? ignoredPartner;
        // The body on this object, looked up again only once it is gone.
        private Rigidbody? ownBody;

        public Rigidbody? connectedBody
        {
            get => connectedBodyValue.IsAlive() ? connectedBodyValue : null;
            set { connectedBodyValue = value; dirty = true; }
        }

        // Local point of this body the joint acts at.
        public Vector3 anchor
        {
            get => anchorValue;
            set { anchorValue = value; dirty = true; }
        }

        // Local axis of the joint (hinge axis, twist axis).
        public Vector3 axis
        {
            get => axisValue;
            set { axisValue = value; dirty = true; }
        }

        // The anchor on the connected body (in its local space), or in the world without one.
        public Vector3 connectedAnchor
        {
            get => connectedAnchorValue;
            set { connectedAnchorValue = value; autoConfigureConnectedAnchorValue = false; dirty = true; }
        }

        public bool autoConfigureConnectedAnchor
        {
            get => autoConfigureConnectedAnchorValue;
            set { autoConfigureConnectedAnchorValue = value; dirty = true; }
        }

        public bool enabled
        {
            get => activeValue;
            set { activeValue = value; dirty = true; }
        }

        protected void MarkChanged() => dirty = true;

        internal void SyncConstraint()
        {
            var own = ownBody.IsAlive() ? ownBody : ownBody = GetComponent<Rigidbody>();
            var body = own?.body;
            var other = connectedBody?.body;
            if (!activeValue || body is null || (connectedBody is not null && other is null)) { RemoveConstraints(); return; }
            if (!dirty && ReferenceEquals(body, builtBody) && ReferenceEquals(other, builtConnected) && (solverJoint is not null || constraints.Count > 0))
            {
                // Between resting bodies a link holds nothing that could change.
                if (own!.dormant && (connectedBody is null || connectedBody.dormant)) return;
                UpdateLive();
                return;
            }
            RemoveConstraints();
            // The solver measures the link from where the two bodies stand.
            own!.PlaceIfResting();
            connectedBody?.PlaceIfResting();
            var world = module!.world;
            var anchorWorld = transform.TransformPoint(anchorValue);
            var axisWorld = transform.TransformDirection(axisValue);
            if (axisWorld.LengthSquared() < 1e-12f) axisWorld = transform.right;
            axisWorld = Vector3.Normalize(axisWorld);
            var connectedWorld = anchorWorld;
            if (autoConfigureConnectedAnchorValue)
                connectedAnchorValue = connectedBody is not null ? connectedBody.transform.InverseTransformPoint(anchorWorld) : anchorWorld;
            else connectedWorld = connectedBody is not null ? connectedBody.transform.TransformPoint(connectedAnchorValue) : connectedAnchorValue;
            try
            {
                solverJoint = Build(world, body, other ?? world.NullBody, anchorWorld, connectedWorld, axisWorld, constraints);
            }
            catch (ArgumentException e)
            {
                Log.Warning($"Joint on {name} could not be built and holds nothing: {e.Message}", gameObject);
            }
            builtBody = body;
            builtConnected = other;
            // A resting body joined to a moving one drives it from the next step on.
            if (!own.isKinematic || connectedBody is { isKinematic: false })
            {
                own.Recheck();
                connectedBody?.Recheck();
            }
            if (!enableCollision && connectedBody is not null) module.IgnoreBodyPair(own!, connectedBody, true);
            ignoredPartner = enableCollision ? null : connectedBody;
            dirty = false;
            UpdateLive();
        }

        // Pushes settings that the solver takes without a rebuild (limits).
        internal virtual void UpdateLive() { }

        internal bool isBuilt => solverJoint is not null || constraints.Count > 0;

        // Creates the solver parts; returns a solver joint when one carries them all.
        internal abstract Jitter2.Dynamics.Constraints.Joint? Build(World world, RigidBody body, RigidBody connected, Vector3 anchorWorld,
            Vector3 connectedAnchorWorld, Vector3 axisWorld, List<Jitter2.Dynamics.Constraints.Constraint> parts);

        internal void OnBodyRemoved(Rigidbody body)
        {
            if (ReferenceEquals(body.body, builtBody) || ReferenceEquals(body.body, builtConnected)) RemoveConstraints();
        }

        private void RemoveConstraints()
        {
            var world = module?.world;
            if (world is not null)
            {
                solverJoint?.Remove();
                foreach (var c in constraints)
                    if (c.IsValid) world.Remove(c);
            }
            if (ignoredPartner is not null && module is not null) module.IgnoreBodyPair(GetComponent<Rigidbody>()!, ignoredPartner, false);
            ignoredPartner = null;
            solverJoint = null;
            constraints.Clear();
            builtBody = builtConnected = null;
            dirty = true;
        }

        private void OnEnable()
        {
            module = EngineLoop.GetModule<PhysicsModule>();
            module.Add(this);
            dirty = true;
        }

        private void OnDisable()
        {
            RemoveConstraints();
            module?.Remove(this);
            module = null;
        }
    }
}
