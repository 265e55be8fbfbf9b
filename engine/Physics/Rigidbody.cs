using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Anvil
{
    // A simulated body. Dynamic bodies move under forces and contacts and write their transform after
    // each step; kinematic bodies follow their transform. Colliders on the object and below it (up to
    // the next body) form its shape.
    public sealed class Rigidbody : Component
    {
        [Stored] private float massValue = 1f;
        [Stored] private float dragValue;
        [Stored] private float angularDragValue = 0.05f;
        [Stored] private bool useGravityValue = true;
        [Stored] private bool isKinematicValue;
        [Stored] private RigidbodyConstraints constraintsValue;
        [Stored] private float maxAngularVelocityValue = 7f;
        [Stored] private bool customCenterOfMass;
        [Stored] private Vector3 centerOfMassValue;
        [Stored] private bool detectCollisionsValue = true;
        [Stored] private Vector3 inertiaValue;
        public RigidbodyInterpolation interpolation;

        internal PhysicsModule? module;
        private Transform cachedTransform = null!;
        internal RigidBody? body;
        internal readonly List<Collider> colliders = new();
        internal bool shapesDirty = true;
        internal int wheelCount;
        internal bool hasChildColliders;
        internal SolverPoseStamp poseStamp;

        private Vector3 storedVelocity, storedAngularVelocity;
        private readonly PendingForces pending = new();
        // Whether `pending` holds anything, kept here so a step need not look into it.
        private bool forcesPending;
        private Vector3 lastPosition;
        private Quaternion lastRotation = Quaternion.Identity;
        private Vector3 autoCenterOfMass;
        private bool spinning;
        private Vector3 comOffsetScale = Vector3.One;
        internal Vector3 preStepVelocity, preStepAngularVelocity, preStepCenter;
        private Vector3 stepVelocityChange, stepAngularChange;
        // The drag rates and step the solver's damping was last worked out for.
        private float dampedDrag = -1f, dampedAngularDrag = -1f, dampedStep = -1f;
        // The transform's pose count when its pose was last remembered.
        private int writtenVersion = -1;
        // The pose a kinematic body was last steered to, and the pose count and centre of mass it was read at.
        private int kinematicVersion = -1;
        private Vector3 kinematicCenter, kinematicPosition, kinematicTarget;
        private Quaternion kinematicRotation;
        // Set by every write of pose, velocity or force; the next step makes sure the body is awake.
        private bool wakeRequested;
        // The first write of the frame found the body awake but at rest: its island may be due to
        // fall asleep at the start of the next step, which waking alone does not stop.
        private bool wokenFromRest;
        // Steps the body has spent at rest since it was last woken, as the solver counts towards sleep.
        private int restSteps;
        internal readonly PoseInterpolation shownPose;
        // A kinematic body with no shapes and no link to a moving body can touch nothing: it is left
        // still in the solver, which lets it sleep, and its solver pose is brought up to its transform
        // only when that ends (a walking crowd's ragdoll bones until one falls).
        internal bool dormant;
        // A kinematic body that stood still at its transform's pose in the last step has nothing to
        // do in the next ones until its transform moves, which tells it (path markers, parked cars).
        internal bool settled;
        private Action<Transform>? settleWatcher;

        public Rigidbody() => shownPose = new PoseInterpolation(this);

        public float mass
        {
            get => massValue;
            set
            {
                massValue = float.IsFinite(value) ? Math.Clamp(value, 1e-7f, 1e9f) : 1f;
                if (body is not null && body.Shapes.Count > 0) ApplyMassInertia(body);
            }
        }

        // The principal moments of inertia about the body's own axes; zero (the default) takes them
        // from the colliders' shapes, scaled to the mass.
        public Vector3 inertiaTensor
        {
            get => inertiaValue;
            set
            {
                inertiaValue = JitterMath.IsFinite(value) && value.X > 0f && value.Y > 0f && value.Z > 0f ? value : Vector3.Zero;
                if (body is not null && body.Shapes.Count > 0) ApplyMassInertia(body);
            }
        }

        internal void ApplyMassInertia(RigidBody solver)
        {
            if (inertiaValue == Vector3.Zero) { solver.SetMassInertia(massValue); return; }
            var inertia = JSymmetricMatrix.Identity;
            inertia.M11 = inertiaValue.X;
            inertia.M22 = inertiaValue.Y;
            inertia.M33 = inertiaValue.Z;
            solver.SetMassInertia(inertia, massValue);
        }

        // Linear drag per second; any size is accepted.
        public float drag
        {
            get => dragValue;
            set => dragValue = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
        }

        public float angularDrag
        {
            get => angularDragValue;
            set => angularDragValue = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
        }

        public bool useGravity
        {
            get => useGravityValue;
            set { useGravityValue = value; if (body is not null) body.AffectedByGravity = value; }
        }

        public bool isKinematic
        {
            get => isKinematicValue;
            set
            {
                EngineHost.Current.Threads.Check("Rigidbody.isKinematic");
                if (value == isKinematicValue) return;
                Recheck();
                var v = velocity;
                var w = angularVelocity;
                isKinematicValue = value;
                spinning = true;
                if (body is null) return;
                body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                body.Velocity = value ? JVector.Zero : v.ToJ();
                body.AngularVelocity = value ? JVector.Zero : w.ToJ();
                if (!value) { MarkWritten(); ApplyMassInertia(body); }
                body.SetActivationState(true);
                // Resting bodies linked to this one drive it from now on.
                if (!value)
                    foreach (var other in body.Connections)
                        if (other.Tag is Rigidbody linked) linked.Recheck();
            }
        }

        public bool detectCollisions
        {
            get => detectCollisionsValue;
            set
            {
                if (value == detectCollisionsValue) return;
                detectCollisionsValue = value;
                module?.DropContacts(body);
            }
        }

        public RigidbodyConstraints constraints
        {
            get => constraintsValue;
            set { constraintsValue = value; if (body is not null) body.AllowedMotion = ToMotionAxes(value); }
        }

        // Largest angular speed in radians per second.
        public float maxAngularVelocity
        {
            get => maxAngularVelocityValue;
            set => maxAngularVelocityValue = MathF.Max(0f, value);
        }

        public Vector3 velocity
        {
            get => body is null ? storedVelocity : body.Velocity.ToN();
            set
            {
                if (!JitterMath.IsFinite(value)) return;
                storedVelocity = value;
                if (body is not null) { RequestWake(); body.Velocity = value.ToJ(); }
            }
        }

        // Radians per second in world space.
        public Vector3 angularVelocity
        {
            get => body is null ? storedAngularVelocity : body.AngularVelocity.ToN();
            set
            {
                if (!JitterMath.IsFinite(value)) return;
                storedAngularVelocity = value;
                if (body is not null) { RequestWake(); body.AngularVelocity = value.ToJ(); }
            }
        }

        // Centre of mass in the object's local space: computed from the colliders until written.
        public Vector3 centerOfMass
        {
            get => customCenterOfMass ? centerOfMassValue : autoCenterOfMass;
            set
            {
                if (!JitterMath.IsFinite(value)) return;
                customCenterOfMass = true;
                centerOfMassValue = value;
                if (body is null) return;
                module!.hosting.RebuildBody(this);
                body.Position = BodyPositionFor(transform.position, transform.rotation).ToJ();
                MarkWritten();
            }
        }

        public void ResetCenterOfMass()
        {
            customCenterOfMass = false;
            if (body is not null) module!.hosting.RebuildBody(this);
        }

        public Vector3 worldCenterOfMass => body is null || dormant ? transform.TransformPoint(centerOfMass) : body.Position.ToN();

        public Vector3 position
        {
            get => body is null || dormant ? transform.position : body.Position.ToN() - ComWorldOffset(body.Orientation.ToN());
            set => transform.position = value;
        }

        public Quaternion rotation
        {
            get => body is null || dormant ? transform.rotation : body.Orientation.ToN();
            set => transform.rotation = value;
        }

        // Moves a kinematic body to the pose for the next step (dynamic bodies teleport).
        public void MovePosition(Vector3 target) => transform.position = target;

        public void MoveRotation(Quaternion target) => transform.rotation = target;

        public bool IsSleeping() => body is not null && !body.IsActive && !isKinematicValue;

        // Puts the body to sleep now, even if it was written earlier in the frame.
        public void Sleep()
        {
            wakeRequested = wokenFromRest = false;
            body?.SetActivationState(false);
        }

        public void WakeUp() => RequestWake();

        private void RequestWake()
        {
            Recheck();
            if (!wakeRequested && body is { IsActive: true } b && AtRest(b)) wokenFromRest = true;
            wakeRequested = true;
            body?.SetActivationState(true);
        }

        private static bool AtRest(RigidBody b)
        {
            var (angular, linear) = b.DeactivationThreshold;
            return b.Velocity.LengthSquared() <= linear * linear && b.AngularVelocity.LengthSquared() <= angular * angular;
        }

        // Sends the island to sleep and wakes it again at once, which makes it count as awake at the
        // next step's sleep check; the velocities that sleeping clears are put back.
        private void WakeIsland(RigidBody b)
        {
            var island = b.Island;
            var kept = new List<(RigidBody body, JVector velocity, JVector angular)>();
            foreach (var member in island.Bodies) kept.Add((member, member.Velocity, member.AngularVelocity));
            module!.world.ForceSleepIsland(island);
            b.SetActivationState(true);
            foreach (var (member, velocity, angular) in kept)
            {
                member.Velocity = velocity;
                member.AngularVelocity = angular;
            }
        }

        public Vector3 GetPointVelocity(Vector3 worldPoint) =>
            velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

        public Vector3 GetRelativePointVelocity(Vector3 localPoint) => GetPointVelocity(transform.TransformPoint(localPoint));

        public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
        {
            if (!JitterMath.IsFinite(force)) return;
            pending.AddForce(force, mode, massValue);
            forcesPending = true;
            RequestWake();
        }

        public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

        public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(transform.TransformDirection(force), mode);

        public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
        {
            if (!JitterMath.IsFinite(force) || !JitterMath.IsFinite(position)) return;
            // Mass-independent modes become the equivalent force or impulse so the turning part is right.
            if (mode == ForceMode.Acceleration) { force *= massValue; mode = ForceMode.Force; }
            else if (mode == ForceMode.VelocityChange) { force *= massValue; mode = ForceMode.Impulse; }
            AddForce(force, mode);
            AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
        }

        // World-space torque; Acceleration and VelocityChange give the angular change directly.
        public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
        {
            if (!JitterMath.IsFinite(torque)) return;
            pending.AddTorque(torque, mode);
            forcesPending = true;
            RequestWake();
        }

        public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

        public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(transform.TransformDirection(torque), mode);

        // A push away from `explosionPosition` that falls off linearly to zero at `explosionRadius`
        // (no falloff for radius 0); `upwardsModifier` lowers the apparent centre to lift the body.
        public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
        {
            var center = worldCenterOfMass;
            float distance = Vector3.Distance(center, explosionPosition);
            if (explosionRadius > 0f && distance > explosionRadius) return;
            var origin = explosionPosition - Vector3.UnitY * upwardsModifier;
            var direction = center - origin;
            direction = direction.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(direction);
            float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
            AddForce(direction * (explosionForce * falloff), mode);
        }

        internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
        {
            var axes = MotionAxes.All;
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
            if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
            if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
            if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
            return axes;
        }

        // --- solver side, driven by the physics module ---

        internal void CreateBody(PhysicsModule owner)
        {
            module = owner;
            cachedTransform = transform;
            body = owner.bodyPool.Take();
            body.Tag = this;
            dormant = false;
            Unsettle();
            body.MotionType = isKinematicValue ? MotionType.Kinematic : MotionType.Dynamic;
            body.AffectedByGravity = useGravityValue;
            body.AllowedMotion = ToMotionAxes(constraintsValue);
            body.Damping = (0f, 0f);
            dampedStep = -1f;
            body.Orientation = transform.rotation.ToJ();
            body.Position = transform.position.ToJ();
            if (!isKinematicValue)
            {
                body.Velocity = storedVelocity.ToJ();
                body.AngularVelocity = storedAngularVelocity.ToJ();
            }
            else body.Velocity = body.AngularVelocity = JVector.Zero;
            body.SetActivationState(true);
            MarkWritten();
        }

        internal void DestroyBody()
        {
            if (body is null) return;
            storedVelocity = body.Velocity.ToN();
            storedAngularVelocity = body.AngularVelocity.ToN();
            module!.bodyPool.Return(body);
            body = null;
            module = null;
            dormant = false;
            Unsettle();
        }

        internal void SetAutoCenterOfMass(Vector3 value) => autoCenterOfMass = value;

        internal Vector3 ComWorldOffset(Quaternion orientation)
        {
            var local = centerOfMass;
            return local == Vector3.Zero ? Vector3.Zero : Vector3.Transform(local * comOffsetScale, orientation);
        }

        internal Vector3 BodyPositionFor(Vector3 position, Quaternion orientation)
        {
            var local = centerOfMass;
            if (local == Vector3.Zero) return position;
            comOffsetScale = cachedTransform.lossyScale;
            return position + Vector3.Transform(local * comOffsetScale, orientation);
        }

        private void Settle()
        {
            settled = true;
            settleWatcher ??= _ => Unsettle();
            cachedTransform.poseChanged += settleWatcher;
            module!.liveChanged = true;
        }

        private void Unsettle()
        {
            if (!settled) return;
            settled = false;
            cachedTransform.poseChanged -= settleWatcher;
            if (module is not null) module.liveChanged = true;
        }

        // Takes part in the next step again, resting or still only if it still qualifies then: its
        // shapes, motion or links changed.
        internal void Recheck()
        {
            if (dormant) Rouse();
            Unsettle();
        }

        // Whether the body stays out of this step: kinematic, without shapes and linked to no moving
        // body. A body that starts to rest is stilled; one that stops is first put where it stands.
        internal bool Rests()
        {
            var b = body!;
            // Shapes come only from colliders: a body with none has none.
            if (isKinematicValue && colliders.Count == 0 && !LinkedToMovingBody(b))
            {
                if (forcesPending) { pending.Clear(); forcesPending = false; }
                if (dormant) return true;
                dormant = true;
                module!.liveChanged = true;
                b.Velocity = b.AngularVelocity = JVector.Zero;
                return true;
            }
            if (dormant) Rouse();
            return false;
        }

        private static bool LinkedToMovingBody(RigidBody b)
        {
            foreach (var other in b.Connections)
                if (other.MotionType == MotionType.Dynamic) return true;
            return false;
        }

        // Ends the rest: the solver body is put at the transform's pose, still, and awake.
        private void Rouse()
        {
            dormant = false;
            module!.liveChanged = true;
            PlaceAtTransform();
            body!.Velocity = body.AngularVelocity = JVector.Zero;
            body.SetActivationState(true);
        }

        // A resting body's solver pose is left behind while its transform moves; whatever measures the
        // body against another (a joint being built) puts it where it stands first.
        internal void PlaceIfResting()
        {
            if (dormant) PlaceAtTransform();
        }

        private void PlaceAtTransform()
        {
            var b = body!;
            var t = cachedTransform;
            var p = t.position;
            var q = t.rotation;
            b.Orientation = q.ToJ();
            b.Position = BodyPositionFor(p, q).ToJ();
            kinematicVersion = -1;
            spinning = false;
            lastPosition = p;
            lastRotation = q;
            writtenVersion = t.poseVersion;
        }

        // Teleports on transform writes; kinematic bodies are steered onto their transform for this
        // step, and as nothing else moves them before it, the state their contacts are measured
        // against is taken here.
        internal void SyncFromTransform(float step)
        {
            var b = body!;
            var t = cachedTransform;
            if (isKinematicValue)
            {
                // The target of a transform whose pose count and centre of mass stayed the same is
                // the one worked out last step: reading a nested pose walks every ancestor.
                Vector3 p, target;
                Quaternion q;
                if (t.poseVersion == kinematicVersion && centerOfMass == kinematicCenter)
                {
                    p = kinematicPosition;
                    q = kinematicRotation;
                    target = kinematicTarget;
                }
                else
                {
                    p = t.position;
                    q = t.rotation;
                    target = BodyPositionFor(p, q);
                    kinematicVersion = t.poseVersion;
                    kinematicCenter = centerOfMass;
                    kinematicPosition = p;
                    kinematicRotation = q;
                    kinematicTarget = target;
                }
                var from = b.Position;
                b.Velocity = ((target - from.ToN()) / step).ToJ();
                preStepCenter = from.ToN();
                preStepVelocity = b.Velocity.ToN();
                // Setting a moving kinematic velocity wakes the body by itself.
                if (q == lastRotation && !spinning)
                {
                    lastPosition = p;
                    preStepAngularVelocity = b.AngularVelocity.ToN();
                    if (preStepVelocity == Vector3.Zero && preStepAngularVelocity == Vector3.Zero && !hasChildColliders) Settle();
                    return;
                }
                var current = b.Orientation.ToN();
                var delta = Quaternion.Normalize(q * Quaternion.Inverse(current));
                if (delta.W < 0f) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var axis = new Vector3(delta.X, delta.Y, delta.Z);
                spinning = !(angle < 1e-6f || axis.LengthSquared() < 1e-12f);
                b.AngularVelocity = spinning ? (Vector3.Normalize(axis) * (angle / step)).ToJ() : JVector.Zero;
                preStepAngularVelocity = b.AngularVelocity.ToN();
                lastPosition = p;
                lastRotation = q;
                return;
            }
            // An unchanged pose count means an unchanged pose: nothing to compare.
            if (t.poseVersion == writtenVersion) return;
            var position = t.position;
            var rotation = t.rotation;
            if (position != lastPosition || rotation != lastRotation)
            {
                b.Orientation = rotation.ToJ();
                b.Position = BodyPositionFor(position, rotation).ToJ();
                RequestWake();
                lastPosition = position;
                lastRotation = rotation;
            }
            writtenVersion = t.poseVersion;
        }

        // Turns the forces piled up since the last step into velocity and records the state the
        // contacts are measured against; returns whether continuous forces wait for the substeps.
        internal bool BeforeStep(float step)
        {
            var b = body!;
            if (isKinematicValue)
            {
                // Forces and drag do not move a kinematic body.
                if (forcesPending) { pending.Clear(); forcesPending = false; }
                return false;
            }
            stepVelocityChange = stepAngularChange = Vector3.Zero;
            if (forcesPending)
            {
                forcesPending = false;
                // Continuous forces are spread over the substeps like gravity, so they balance it exactly.
                pending.Take(step, massValue, b.Data.InverseInertiaWorld, out var dv, out var dw, out stepVelocityChange, out stepAngularChange);
                if (!JitterMath.IsFinite(stepVelocityChange) || !JitterMath.IsFinite(stepAngularChange)) stepVelocityChange = stepAngularChange = Vector3.Zero;
                if (JitterMath.IsFinite(dv) && JitterMath.IsFinite(dw) && (dv != Vector3.Zero || dw != Vector3.Zero))
                {
                    b.Velocity = (b.Velocity.ToN() + dv).ToJ();
                    b.AngularVelocity = (b.AngularVelocity.ToN() + dw).ToJ();
                }
                if (dv != Vector3.Zero || dw != Vector3.Zero || stepVelocityChange != Vector3.Zero || stepAngularChange != Vector3.Zero)
                    b.SetActivationState(true);
            }
            if (wakeRequested)
            {
                if (wokenFromRest && b.IsActive && (restSteps + 2) * step >= b.DeactivationTime.TotalSeconds) WakeIsland(b);
                else b.SetActivationState(true);
                restSteps = 0;
            }
            wokenFromRest = false;
            // Drag is a per-second rate: as a per-step factor it is 1 - 1 / (1 + rate * step), always in [0, 1).
            if (dragValue != dampedDrag || angularDragValue != dampedAngularDrag || step != dampedStep)
            {
                dampedDrag = dragValue;
                dampedAngularDrag = angularDragValue;
                dampedStep = step;
                float linear = 1f - 1f / (1f + dragValue * step);
                float angularFactor = 1f - 1f / (1f + angularDragValue * step);
                b.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angularFactor, 0f, 1f));
            }
            preStepVelocity = b.Velocity.ToN();
            preStepAngularVelocity = b.AngularVelocity.ToN();
            preStepCenter = b.Position.ToN();
            return stepVelocityChange != Vector3.Zero || stepAngularChange != Vector3.Zero;
        }

        // One substep's share of this step's continuous forces.
        internal void ApplySubstep(float fraction)
        {
            if (stepVelocityChange == Vector3.Zero && stepAngularChange == Vector3.Zero) return;
            var b = body!;
            b.Velocity = (b.Velocity.ToN() + stepVelocityChange * fraction).ToJ();
            b.AngularVelocity = (b.AngularVelocity.ToN() + stepAngularChange * fraction).ToJ();
        }

        // Whether the body sits below another object, whose write may carry it along.
        internal bool isNested => cachedTransform.parent is not null;

        // Writes the stepped pose of a free body to its transform.
        internal void AfterStep()
        {
            var b = body!;
            if (isKinematicValue) return;
            // Should the step have put a written body to sleep all the same, it is woken again here so
            // that it moves from the next step on.
            if (wakeRequested && !b.IsActive) b.SetActivationState(true);
            wakeRequested = false;
            restSteps = b.IsActive && AtRest(b) ? restSteps + 1 : 0;
            var w = b.AngularVelocity.ToN();
            float limit = maxAngularVelocityValue;
            if (w.LengthSquared() > limit * limit) b.AngularVelocity = (Vector3.Normalize(w) * limit).ToJ();
            var t = cachedTransform;
            if (!b.IsActive && t.position == lastPosition) return;
            var q = b.Orientation.ToN();
            t.SetPositionAndRotation(b.Position.ToN() - ComWorldOffset(q), q);
            MarkWritten();
        }

        // After every body wrote: a nested body whose parent's write carried it along is put back at
        // its own pose, and the pose it ends at is remembered (parents settle first).
        internal void SettleCarried()
        {
            var t = cachedTransform;
            // An unchanged pose count means the pose remembered is still the pose: nothing to do.
            if (t.poseVersion == writtenVersion) return;
            if (!isKinematicValue && t.parent is not null && t.position != lastPosition)
            {
                var q = body!.Orientation.ToN();
                t.SetPositionAndRotation(body.Position.ToN() - ComWorldOffset(q), q);
            }
            MarkWritten();
        }

        // Only free bodies are shown between steps; kinematic ones already follow their transform.
        internal bool interpolates => interpolation == RigidbodyInterpolation.Interpolate && !isKinematicValue && body is not null;

        internal void GetSolverPose(out Vector3 position, out Quaternion rotation)
        {
            rotation = body!.Orientation.ToN();
            position = body.Position.ToN() - ComWorldOffset(rotation);
        }

        internal void WriteSolverPose()
        {
            if (body is null) return;
            GetSolverPose(out var p, out var q);
            cachedTransform.SetPositionAndRotation(p, q);
            MarkWritten();
        }

        // Whether game code moved the object since the body last wrote it.
        internal bool WrittenSinceStep() => cachedTransform.position != lastPosition || cachedTransform.rotation != lastRotation;

        internal void MarkWritten()
        {
            lastPosition = cachedTransform.position;
            lastRotation = cachedTransform.rotation;
            writtenVersion = cachedTransform.poseVersion;
        }

        internal void ApplyBodyTransformNow()
        {
            if (body is null) return;
            var q = transform.rotation;
            body.Orientation = q.ToJ();
            body.Position = BodyPositionFor(transform.position, q).ToJ();
            MarkWritten();
        }

        private void OnEnable() => EngineLoop.GetModule<PhysicsModule>().Add(this);

        private void OnDisable() => module?.Remove(this);
    }
}
