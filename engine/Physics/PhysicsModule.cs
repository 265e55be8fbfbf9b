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
        internal readonly List<Collider> triggerColliders = new();
        internal readonly List<WheelCollider> wheels = new();
        internal readonly List<CharacterController> movers = new();
        internal readonly List<Joint> joints = new();
        private readonly ListSnapshot<Collider> colliderWalk = new();
        internal readonly uint[] layerCollisions = Enumerable.Repeat(uint.MaxValue, 32).ToArray();
        internal readonly PhysicsQueries queries;
        internal readonly SolverBodyPool bodyPool;
        // Lists lent to contact deliveries for the components they call.
        internal readonly Stack<List<Component>> snapshots = new();
        private readonly ContactTracker contacts;
        private readonly TriggerTracker triggers;
        internal readonly ShapeHosting hosting;
        private Vector3 gravityValue = new(0f, -9.81f, 0f);
        // Bodies shown between steps after the last steps; none means nothing to put back.
        private int shownBodies;
        // Bodies that recorded a pose to show from at the last step; none means nothing to show.
        private int interpolatedBodies;
        // The bodies that take part in the steps: all but those resting or standing still, in the order
        // of `bodies`, gathered again when a body joins, leaves, starts or stops resting.
        internal readonly List<Rigidbody> liveBodies = new();
        internal bool liveChanged = true;
        // The bodies the solver moves this step (not kinematic), in the order of `bodies`.
        private readonly List<Rigidbody> movingBodies = new();

        public bool queriesHitTriggers = true;

        public PhysicsModule()
        {
            world.Gravity = gravityValue.ToJ();
            var filter = new CollisionFilter(this);
            world.NarrowPhaseFilter = filter;
            world.BroadPhaseFilter = filter;
            world.SubstepCount = 2;
            // The solver keeps contacts in sets ordered by object identity, which differs from run to
            // run; solved in a fixed order, the same inputs give the same motion every time.
            world.SolveMode = SolveMode.Deterministic;
            world.PreSubStep += _ =>
            {
                float fraction = 1f / world.SubstepCount;
                foreach (var body in forcedBodies) body.ApplySubstep(fraction);
            };
            bodyPool = new SolverBodyPool(world);
            queries = new PhysicsQueries(this);
            hosting = new ShapeHosting(this);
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
            hosting.SyncMovedStatics();
            forcedBodies.Clear();
            movingBodies.Clear();
            interpolatedBodies = 0;
            // Wheels and joints work on the synced bodies and wheels add forces, so with any of them
            // the bodies are prepared in a second pass; without, one pass does both.
            bool twoPasses = wheels.Count > 0 || joints.Count > 0;
            bool nested = false;
            if (liveChanged)
            {
                liveChanged = false;
                liveBodies.Clear();
                foreach (var body in bodies)
                    if (!body.dormant && !body.settled) liveBodies.Add(body);
            }
            foreach (var body in liveBodies)
            {
                if (body.shapesDirty || body.hasChildColliders) hosting.SyncShapes(body);
                // Only a kinematic body without colliders may rest, or stop resting.
                if (body.settled || ((body.dormant || (body.isKinematic && body.colliders.Count == 0)) && body.Rests())) continue;
                body.SyncFromTransform(step);
                nested |= body.isNested;
                if (!body.isKinematic) movingBodies.Add(body);
                if (twoPasses) body.wheelCount = 0;
                else Prepare(body, step);
            }
            foreach (var mover in movers) mover.SyncBody();
            foreach (var joint in joints) joint.SyncConstraint();
            foreach (var wheel in wheels) if (wheel.host is not null) wheel.host.wheelCount++;
            foreach (var wheel in wheels) wheel.Simulate(step);
            if (twoPasses)
                foreach (var body in liveBodies)
                    if (!body.dormant && !body.settled) Prepare(body, step);
            world.Step(step, false);
            // Only free bodies write their transforms, parents first (the list is kept by depth). With
            // nesting, bodies a parent's write carried along are then put back, and every body
            // remembers where it ends, to tell teleports from its own writes; without, the writes
            // leave every body remembering where it is.
            foreach (var body in movingBodies) body.AfterStep();
            if (nested)
                foreach (var body in liveBodies)
                    if (!body.dormant && !body.settled) body.SettleCarried();
            contacts.Update();
            triggers.Update();
        }

        // Takes the body's forces for this step and records where an interpolated body starts from.
        private void Prepare(Rigidbody body, float step)
        {
            if (body.BeforeStep(step)) forcedBodies.Add(body);
            if (body.interpolates)
            {
                body.GetSolverPose(out var p, out var q);
                body.shownPose.RecordFrom(p, q);
                interpolatedBodies++;
            }
        }

        // Interpolated bodies start the frame's steps from their true pose, not the one shown.
        public override void BeginFrame()
        {
            if (shownBodies == 0) return;
            shownBodies = 0;
            foreach (var body in bodies) body.shownPose.CheckShown(body.transform);
            foreach (var body in bodies) body.shownPose.RestoreIfDue();
        }

        public override void AfterPhysicsSteps()
        {
            if (interpolatedBodies == 0) return;
            float alpha = EngineHost.Current.Clock.interpolationFactor;
            foreach (var body in bodies)
                if (body.interpolates && body.shownPose.Show(body.transform, alpha)) shownBodies++;
        }

        public override void Dispose() => world.Dispose();

        // --- registration ---

        internal void Add(Rigidbody body)
        {
            if (body.body is not null) return;
            body.CreateBody(this);
            int depth = Depth(body.transform);
            int at = 0;
            while (at < bodies.Count && Depth(bodies[at].transform) <= depth) at++;
            bodies.Insert(at, body);
            liveChanged = true;
            // Colliders below now belong to this body unless a nearer one holds them.
            var below = colliderLists.Rent();
            try
            {
                HierarchyWalk.Collect(body.gameObject, false, below);
                foreach (var collider in below)
                    if (collider.module == this && collider.usesShapes && collider is not CharacterController && !ReferenceEquals(collider.host, body)
                        && ReferenceEquals(Collider.FindBody(collider.transform, true), body))
                        hosting.Rehost(collider, body);
            }
            finally { colliderLists.Return(below); }
            hosting.RebuildBody(body);
        }

        // Lists for the colliders below a body as it is added, lent so adding allocates none.
        private readonly ListPool<Collider> colliderLists = new();

        private static int Depth(Transform t)
        {
            int depth = 0;
            for (var p = t.parent; p is not null; p = p.parent) depth++;
            return depth;
        }

        internal void Remove(Rigidbody body)
        {
            if (body.body is null) return;
            bodies.Remove(body);
            liveChanged = true;
            var held = colliderWalk.Take(body.colliders);
            try
            {
                foreach (var collider in held) hosting.DetachShapes(collider);
                body.colliders.Clear();
                for (int i = 0; i < joints.Count; i++) joints[i].OnBodyRemoved(body);
                body.DestroyBody();
                foreach (var collider in held)
                {
                    collider.host = null;
                    if (!collider.isDestroyed && collider.module == this) hosting.Attach(collider);
                }
            }
            finally { colliderWalk.Release(held); }
        }

        internal void Add(Collider collider)
        {
            if (collider.module is not null) return;
            collider.module = this;
            collider.cachedTransform = collider.transform;
            if (collider.isTrigger) triggerColliders.Add(collider);
            triggers.MarkChanged(collider);
            if (collider is WheelCollider wheel) { wheels.Add(wheel); wheel.host = Collider.FindBody(wheel.transform, true); return; }
            if (collider is CharacterController mover) { movers.Add(mover); mover.CreateBody(this); return; }
            hosting.Attach(collider);
        }

        internal void Remove(Collider collider)
        {
            if (collider.module != this) return;
            triggerColliders.Remove(collider);
            if (collider is WheelCollider wheel) wheels.Remove(wheel);
            if (collider is CharacterController mover) movers.Remove(mover);
            hosting.DetachShapes(collider);
            if (collider.host is not null)
            {
                collider.host.colliders.Remove(collider);
                if (collider.host.body is not null) hosting.RebuildBody(collider.host);
            }
            else hosting.ForgetStatic(collider);
            if (collider.ownBody is not null)
            {
                // A character controller's body is its own kind (never asleep); the others are parked.
                if (collider is CharacterController) world.Remove(collider.ownBody);
                else bodyPool.Return(collider.ownBody);
                collider.ownBody = null;
            }
            collider.host = null;
            collider.module = null;
        }

        internal void Add(Joint joint) { if (!joints.Contains(joint)) joints.Add(joint); }

        internal void Remove(Joint joint) => joints.Remove(joint);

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
        internal static void WakeTouching(RigidBody? body)
        {
            if (body is null) return;
            if (body.MotionType != MotionType.Static) body.SetActivationState(true);
            foreach (var arbiter in body.Contacts)
            {
                if (arbiter.Body1.MotionType != MotionType.Static) arbiter.Body1.SetActivationState(true);
                if (arbiter.Body2.MotionType != MotionType.Static) arbiter.Body2.SetActivationState(true);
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

        private readonly HashSet<(int, int)> separatedBodyPairs = new();

        // Bodies told by their owner not to collide with each other (parts of one ragdoll).
        internal void SetBodyPairIgnored(Rigidbody a, Rigidbody b, bool ignore)
        {
            if (ignore) separatedBodyPairs.Add(Key(a, b));
            else separatedBodyPairs.Remove(Key(a, b));
        }

        private static (int, int) Key(Rigidbody a, Rigidbody b)
        {
            int x = a.GetInstanceID(), y = b.GetInstanceID();
            return x < y ? (x, y) : (y, x);
        }

        internal void MarkTriggerChanged(Collider collider) => triggers.MarkChanged(collider);

        internal void TriggerChanged(Collider collider)
        {
            DropContacts(collider.solverBody);
            triggers.MarkChanged(collider);
            if (collider.isTrigger) { if (!triggerColliders.Contains(collider)) triggerColliders.Add(collider); }
            else triggerColliders.Remove(collider);
        }

        // Brings every collider and body up to its transform now instead of at the next step.
        public void SyncTransforms()
        {
            hosting.SyncGeometry();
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
            triggers.MarkEverything();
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
            if (separatedBodyPairs.Count > 0 && a.host is not null && b.host is not null && separatedBodyPairs.Contains(Key(a.host, b.host))) return false;
            return true;
        }
    }
}
