using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Anvil
{
    // The physics world of the engine state: registers bodies and colliders, steps the solver at the
    // fixed step and turns its results into transforms, contact and trigger callbacks.
    public sealed class PhysicsModule : EngineModule
    {
        internal readonly World world = new();
        internal readonly Dictionary<ulong, Collider> byShape = new();
        internal readonly List<Rigidbody> bodies = new();
        // Bodies with continuous forces this step, spread over the substeps.
        internal readonly List<Rigidbody> forcedBodies = new();
        internal readonly List<Collider> staticColliders = new();
        // Static colliders whose transform moved since the last step (told by the transform).
        private readonly HashSet<Collider> movedStatics = new();
        internal readonly List<Collider> triggerCandidates = new();
        internal readonly List<Collider> triggerColliders = new();
        internal readonly List<WheelCollider> wheels = new();
        internal readonly List<CharacterController> movers = new();
        internal readonly List<Joint> joints = new();
        internal readonly uint[] layerCollisions = Enumerable.Repeat(uint.MaxValue, 32).ToArray();
        internal readonly PhysicsQueries queries;
        private readonly ContactTracker contacts;
        private readonly TriggerTracker triggers;
        private readonly List<RigidBodyShape> scratchShapes = new();
        private Vector3 gravityValue = new(0f, -9.81f, 0f);

        public bool queriesHitTriggers = true;

        public PhysicsModule()
        {
            world.Gravity = gravityValue.ToJ();
            world.NarrowPhaseFilter = new CollisionFilter(this);
            world.SubstepCount = 2;
            world.PreSubStep += _ =>
            {
                float fraction = 1f / world.SubstepCount;
                foreach (var body in forcedBodies) body.ApplySubstep(fraction);
            };
            queries = new PhysicsQueries(this);
            contacts = new ContactTracker(this);
            triggers = new TriggerTracker(this);
        }

        public Vector3 gravity
        {
            get => gravityValue;
            set
            {
                if (!JitterMath.IsFinite(value)) return;
                gravityValue = value;
                world.Gravity = value.ToJ();
                foreach (var body in bodies) body.WakeUp();
            }
        }

        public IReadOnlyList<WheelCollider> Wheels => wheels;

        public override void PhysicsStep(float step)
        {
            if (!(step > 0f) || !float.IsFinite(step)) return;
            world.SubstepCount = Math.Clamp((int)MathF.Ceiling(step * 60f - 1e-3f), 1, 8);
            SyncGeometry();
            foreach (var body in bodies) body.SyncFromTransform(step);
            foreach (var mover in movers) mover.SyncBody();
            foreach (var joint in joints) joint.SyncConstraint();
            foreach (var body in bodies) body.wheelCount = 0;
            foreach (var wheel in wheels) if (wheel.host is not null) wheel.host.wheelCount++;
            foreach (var wheel in wheels) wheel.Simulate(step);
            forcedBodies.Clear();
            foreach (var body in bodies)
                if (body.BeforeStep(step)) forcedBodies.Add(body);
            world.Step(step, false);
            foreach (var body in bodies) body.AfterStep();
            contacts.Update();
            triggers.Update();
        }

        public override void Dispose() => world.Dispose();

        // --- registration ---

        internal void Add(Rigidbody body)
        {
            if (body.body is not null) return;
            body.CreateBody(this);
            bodies.Add(body);
            // Colliders below now belong to this body unless a nearer one holds them.
            foreach (var collider in body.gameObject.GetComponentsInChildren<Collider>())
                if (collider.module == this && collider.usesShapes && collider is not CharacterController && !ReferenceEquals(collider.host, body)
                    && ReferenceEquals(Collider.FindBody(collider.transform, true), body))
                    Rehost(collider, body);
            RebuildBodyShapes(body);
        }

        internal void Remove(Rigidbody body)
        {
            if (body.body is null) return;
            bodies.Remove(body);
            var held = body.colliders.ToArray();
            foreach (var collider in held) DetachShapes(collider);
            body.colliders.Clear();
            foreach (var joint in joints.ToArray()) joint.OnBodyRemoved(body);
            body.DestroyBody();
            foreach (var collider in held)
            {
                collider.host = null;
                if (!collider.isDestroyed && collider.module == this) Attach(collider);
            }
        }

        internal void Add(Collider collider)
        {
            if (collider.module is not null) return;
            collider.module = this;
            collider.cachedTransform = collider.transform;
            triggerCandidates.Add(collider);
            if (collider.isTrigger) triggerColliders.Add(collider);
            if (collider is WheelCollider wheel) { wheels.Add(wheel); wheel.host = Collider.FindBody(wheel.transform, true); return; }
            if (collider is CharacterController mover) { movers.Add(mover); mover.CreateBody(this); return; }
            Attach(collider);
        }

        internal void Remove(Collider collider)
        {
            if (collider.module != this) return;
            triggerCandidates.Remove(collider);
            triggerColliders.Remove(collider);
            if (collider is WheelCollider wheel) wheels.Remove(wheel);
            if (collider is CharacterController mover) movers.Remove(mover);
            DetachShapes(collider);
            if (collider.host is not null)
            {
                collider.host.colliders.Remove(collider);
                if (collider.host.body is not null) RebuildBodyShapes(collider.host);
            }
            else { staticColliders.Remove(collider); Watch(collider, false); }
            if (collider.ownBody is not null) { world.Remove(collider.ownBody); collider.ownBody = null; }
            collider.host = null;
            collider.module = null;
        }

        internal void Add(Joint joint) { if (!joints.Contains(joint)) joints.Add(joint); }

        internal void Remove(Joint joint) => joints.Remove(joint);

        private void Attach(Collider collider)
        {
            var body = Collider.FindBody(collider.transform, true);
            if (body is not null) { Rehost(collider, body); RebuildBodyShapes(body); return; }
            staticColliders.Add(collider);
            Watch(collider, true);
            var own = collider.ownBody ??= world.CreateRigidBody();
            own.Tag = collider;
            own.MotionType = MotionType.Static;
            own.Orientation = collider.transform.rotation.ToJ();
            own.Position = collider.transform.position.ToJ();
            BuildStatic(collider);
        }

        private void Rehost(Collider collider, Rigidbody body)
        {
            DetachShapes(collider);
            if (collider.host is not null) { collider.host.colliders.Remove(collider); collider.host.shapesDirty = true; }
            else { staticColliders.Remove(collider); Watch(collider, false); }
            if (collider.ownBody is not null) { world.Remove(collider.ownBody); collider.ownBody = null; }
            collider.host = body;
            body.colliders.Add(collider);
        }

        private void Watch(Collider collider, bool on)
        {
            var t = collider.cachedTransform;
            t.poseChanged -= collider.poseWatcher;
            if (!on) { movedStatics.Remove(collider); return; }
            collider.poseWatcher ??= _ => { if (collider.module is not null) collider.module.movedStatics.Add(collider); };
            t.poseChanged += collider.poseWatcher;
        }

        // --- shapes ---

        private readonly List<Arbiter> staleArbiters = new();

        // Removes the solver's kept contacts of a body that may no longer collide (a collider became a
        // trigger, a layer pair was switched off) and wakes what they touched.
        internal void DropContacts(RigidBody? body)
        {
            if (body is null) return;
            WakeTouching(body);
            staleArbiters.Clear();
            foreach (var arbiter in body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (byShape.TryGetValue(data.Key.Key1, out var a) && byShape.TryGetValue(data.Key.Key2, out var b) && !MayCollide(a, b))
                    staleArbiters.Add(arbiter);
            }
            foreach (var arbiter in staleArbiters) world.Remove(arbiter);
            staleArbiters.Clear();
        }

        // Bodies asleep on something that changes would otherwise hang in the air.
        private static void WakeTouching(RigidBody? body)
        {
            if (body is null) return;
            if (body.MotionType != MotionType.Static) body.SetActivationState(true);
            foreach (var arbiter in body.Contacts)
            {
                if (arbiter.Body1.MotionType != MotionType.Static) arbiter.Body1.SetActivationState(true);
                if (arbiter.Body2.MotionType != MotionType.Static) arbiter.Body2.SetActivationState(true);
            }
        }

        private void DetachShapes(Collider collider)
        {
            var owner = collider.solverBody;
            if (collider.shapes.Count > 0) WakeTouching(owner);
            foreach (var shape in collider.shapes)
            {
                byShape.Remove(shape.ShapeId);
                if (owner is not null && shape.RigidBody == owner) owner.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
            collider.shapes.Clear();
        }

        private void AttachShapes(Collider collider, RigidBody owner)
        {
            foreach (var shape in collider.shapes)
            {
                owner.AddShape(shape, MassInertiaUpdateMode.Preserve);
                byShape[shape.ShapeId] = collider;
            }
        }

        internal void BuildStatic(Collider collider)
        {
            var own = collider.ownBody!;
            DetachShapes(collider);
            var t = collider.transform;
            collider.builtPosition = t.position;
            collider.builtRotation = t.rotation;
            collider.builtScale = t.lossyScale;
            collider.CreateShapes(collider.builtScale, Vector3.Zero, Quaternion.Identity, collider.shapes);
            AttachShapes(collider, own);
            ApplyMaterial(own, collider);
            collider.geometryDirty = false;
        }

        // Rebuilds every shape of a body around its centre of mass and sets its mass.
        internal void RebuildBodyShapes(Rigidbody body)
        {
            var solver = body.body;
            if (solver is null) return;
            foreach (var collider in body.colliders) DetachShapes(collider);
            var t = body.transform;
            var rotation = t.rotation;
            var inverse = Quaternion.Inverse(rotation);
            var scale = t.lossyScale;
            // Automatic centre of mass: volume-weighted centres of the solid colliders.
            Vector3 weighted = Vector3.Zero;
            float total = 0f;
            foreach (var collider in body.colliders)
            {
                if (collider.isTrigger) continue;
                float v = MathF.Max(collider.volume * JitterMath.Abs(collider.transform.lossyScale).LengthSquared(), 1e-6f);
                var world = collider.transform.TransformPoint(collider.localCenter);
                weighted += t.InverseTransformPoint(world) * v;
                total += v;
            }
            body.SetAutoCenterOfMass(total > 0f ? weighted / total : Vector3.Zero);
            var origin = body.BodyPositionFor(t.position, rotation);
            foreach (var collider in body.colliders)
            {
                var ct = collider.transform;
                var offset = Vector3.Transform(ct.position - origin, inverse);
                var relative = Quaternion.Normalize(inverse * ct.rotation);
                collider.builtPosition = t.InverseTransformPoint(ct.position);
                collider.builtRotation = relative;
                collider.builtScale = ct.lossyScale;
                collider.CreateShapes(collider.builtScale, offset, relative, collider.shapes);
                AttachShapes(collider, solver);
                collider.geometryDirty = false;
            }
            body.hasChildColliders = body.colliders.Exists(c => !ReferenceEquals(c.cachedTransform, t));
            if (body.colliders.Count > 0) ApplyMaterial(solver, body.colliders[0]);
            solver.SetMassInertia(body.mass);
            solver.Position = origin.ToJ();
            solver.Orientation = rotation.ToJ();
            body.MarkWritten();
            body.shapesDirty = false;
            _ = scale;
        }

        private static void ApplyMaterial(RigidBody solver, Collider collider)
        {
            var material = collider.material;
            float friction = material is null ? 0.6f : material.dynamicFriction;
            float bounce = material is null ? 0f : material.bounciness;
            solver.Friction = float.IsFinite(friction) ? MathF.Max(0f, friction) : 0.6f;
            solver.Restitution = float.IsFinite(bounce) ? Math.Clamp(bounce, 0f, 1f) : 0f;
        }

        // Static colliders follow their transforms; body colliders rebuild when they change relative to the body.
        private void SyncGeometry()
        {
            if (movedStatics.Count > 0)
            {
                foreach (var collider in movedStatics)
                {
                    if (collider.module != this || collider.ownBody is null) continue;
                    var t = collider.cachedTransform;
                    var p = t.position;
                    var q = t.rotation;
                    if (collider.geometryDirty || t.lossyScale != collider.builtScale || (collider is MeshCollider m && m.meshChanged))
                    {
                        collider.ownBody.Orientation = q.ToJ();
                        collider.ownBody.Position = p.ToJ();
                        BuildStatic(collider);
                    }
                    else if (p != collider.builtPosition || q != collider.builtRotation)
                    {
                        collider.ownBody.Orientation = q.ToJ();
                        collider.ownBody.Position = p.ToJ();
                        collider.builtPosition = p;
                        collider.builtRotation = q;
                    }
                }
                movedStatics.Clear();
            }
            foreach (var body in bodies)
            {
                bool dirty = body.shapesDirty;
                if (!dirty && body.hasChildColliders)
                {
                    var t = body.transform;
                    var inverse = Quaternion.Inverse(t.rotation);
                    foreach (var collider in body.colliders)
                    {
                        if (collider.geometryDirty || (collider is MeshCollider m && m.meshChanged)) { dirty = true; break; }
                        var ct = collider.cachedTransform;
                        if (ReferenceEquals(ct, t)) continue;
                        if (Vector3.DistanceSquared(t.InverseTransformPoint(ct.position), collider.builtPosition) > 1e-10f
                            || MathF.Abs(Quaternion.Dot(Quaternion.Normalize(inverse * ct.rotation), collider.builtRotation)) < 0.999999f
                            || ct.lossyScale != collider.builtScale) { dirty = true; break; }
                    }
                }
                if (dirty) RebuildBodyShapes(body);
            }
        }

        private readonly Dictionary<(int, int), int> ignoredBodyPairs = new();

        // Linked bodies that do not collide with each other (counted: several joints may link one pair).
        internal void IgnoreBodyPair(Rigidbody a, Rigidbody b, bool ignore)
        {
            var key = Key(a, b);
            ignoredBodyPairs.TryGetValue(key, out int count);
            count += ignore ? 1 : -1;
            if (count > 0) ignoredBodyPairs[key] = count; else ignoredBodyPairs.Remove(key);
        }

        private static (int, int) Key(Rigidbody a, Rigidbody b)
        {
            int x = a.GetInstanceID(), y = b.GetInstanceID();
            return x < y ? (x, y) : (y, x);
        }

        internal void TriggerChanged(Collider collider)
        {
            DropContacts(collider.solverBody);
            if (collider.isTrigger) { if (!triggerColliders.Contains(collider)) triggerColliders.Add(collider); }
            else triggerColliders.Remove(collider);
        }

        internal void GeometryChanged(Collider collider)
        {
            if (collider is CharacterController or WheelCollider) return;
            if (collider.host is not null) RebuildBodyShapes(collider.host);
            else if (collider.ownBody is not null) BuildStatic(collider);
        }

        // Brings every collider and body up to its transform now instead of at the next step.
        public void SyncTransforms()
        {
            SyncGeometry();
            foreach (var body in bodies)
                if (!body.isKinematic) body.SyncFromTransform(Time.fixedDeltaTime);
            foreach (var mover in movers) mover.SyncBody();
        }

        internal bool LayersCollide(int a, int b) => (layerCollisions[a] & (1u << b)) != 0;

        internal void IgnoreLayerCollision(int a, int b, bool ignore)
        {
            if (a is < 0 or > 31 || b is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
            if (ignore) { layerCollisions[a] &= ~(1u << b); layerCollisions[b] &= ~(1u << a); }
            else { layerCollisions[a] |= 1u << b; layerCollisions[b] |= 1u << a; }
            foreach (var body in bodies) DropContacts(body.body);
            foreach (var mover in movers) DropContacts(mover.ownBody);
        }

        // Whether two colliders may push each other (triggers never do).
        internal bool MayCollide(Collider a, Collider b)
        {
            if (a.isTrigger || b.isTrigger) return false;
            if (!LayersCollide(a.gameObject.layer, b.gameObject.layer)) return false;
            if (a is CharacterController ca && !ca.detectCollisions) return false;
            if (b is CharacterController cb && !cb.detectCollisions) return false;
            if (a.host is not null && !a.host.detectCollisions) return false;
            if (b.host is not null && !b.host.detectCollisions) return false;
            if (ignoredBodyPairs.Count > 0 && a.host is not null && b.host is not null && ignoredBodyPairs.ContainsKey(Key(a.host, b.host))) return false;
            return true;
        }
    }
}
