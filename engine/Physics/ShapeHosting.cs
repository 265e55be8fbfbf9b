/*
 * Keeps solver shapes matched to colliders along two paths. Attach either adds a collider to the
 * nearest body and has RebuildBody remake the compound, or gives it an own static body filled by
 * BuildStatic. Both record the pose and scale they built from, relative to the body for hosted
 * colliders and in world space for static ones, and SyncGeometry later compares against those
 * records to choose between nothing, a move and a rebuild. Every shape attached is also entered in
 * module.byShape, which trigger tracking uses to get from a shape back to its collider.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Anvil
{
    // Puts colliders on solver bodies: a body's colliders become its compound shape around its
    // centre of mass, colliders without a body get a static solver body of their own, and both are
    // kept in step with their transforms.
    internal sealed class ShapeHosting
    {
        private readonly PhysicsModule module;
        internal readonly List<Collider> staticColliders = new();
        // Static colliders whose transform moved since the last step (told by the transform), in the
        // order they first moved, so that what follows from their moves comes in the same order every run.
        private readonly List<Collider> movedStatics = new();

        public ShapeHosting(PhysicsModule module) => this.module = module;

        /// <summary>
        /// Drops the collider from the static list and, through Watch, from the queue of moves; its
        /// shapes and own body are left as they are.
        /// </summary>
        public void ForgetStatic(Collider collider)
        {
            staticColliders.Remove(collider);
            Watch(collider, false);
        }

        public void Attach(Collider collider)
        {
            var body = Collider.FindBody(collider.transform, true);
            if (body is not null) { Rehost(collider, body); RebuildBody(body); return; }
            staticColliders.Add(collider);
            Watch(collider, true);
            // A body from the pool may have served another collider, so tag, motion type and pose
            // are all set before shapes go on.
            var own = collider.ownBody ??= module.bodyPool.Take();
            own.Tag = collider;
            own.MotionType = MotionType.Static;
            own.Orientation = collider.transform.rotation.ToJ();
            own.Position = collider.transform.position.ToJ();
            BuildStatic(collider);
        }

        /// <summary>
        /// Moves the collider onto the body's list without building shapes; the caller rebuilds. A
        /// former host is only marked dirty. Shapes come off first because the pool parks only
        /// bodies without shapes and removes others from the world. Rehosting to the same body
        /// moves the collider to the end of its list, which can change which material the body
        /// takes.
        /// </summary>
        public void Rehost(Collider collider, Rigidbody body)
        {
            DetachShapes(collider);
            if (collider.host is not null) { collider.host.colliders.Remove(collider); collider.host.shapesDirty = true; collider.host.Recheck(); }
            else { staticColliders.Remove(collider); Watch(collider, false); }
            if (collider.ownBody is not null) { module.bodyPool.Return(collider.ownBody); collider.ownBody = null; }
            collider.host = body;
            body.colliders.Add(collider);
        }

        private void Watch(Collider collider, bool on)
        {
            var t = collider.cachedTransform;
            // Unsubscribing first means repeated calls never leave two subscriptions; the delegate
            // is kept on the collider so that the same instance can be removed.
            t.poseChanged -= collider.poseWatcher;
            if (!on)
            {
                if (collider.staticMoveQueued) { movedStatics.Remove(collider); collider.staticMoveQueued = false; }
                return;
            }
            // The handler only queues. The flag keeps a collider on the list once, however often
            // it moves before the next sync.
            collider.poseWatcher ??= _ =>
            {
                if (collider.module is null || collider.staticMoveQueued) return;
                collider.staticMoveQueued = true;
                movedStatics.Add(collider);
            };
            t.poseChanged += collider.poseWatcher;
        }

        /// <summary>
        /// Touching bodies are woken while the shapes are still attached. Preserve leaves the mass
        /// alone here and in AttachShapes, so a rebuild sets it once, at its end.
        /// </summary>
        public void DetachShapes(Collider collider)
        {
            var owner = collider.solverBody;
            if (collider.shapes.Count > 0) PhysicsModule.WakeTouching(owner);
            foreach (var shape in collider.shapes)
            {
                module.byShape.Remove(shape.ShapeId);
                if (owner is not null && shape.RigidBody == owner) owner.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            }
            collider.shapes.Clear();
        }

        private void AttachShapes(Collider collider, RigidBody owner)
        {
            foreach (var shape in collider.shapes)
            {
                owner.AddShape(shape, MassInertiaUpdateMode.Preserve);
                module.byShape[shape.ShapeId] = collider;
            }
        }

        /// <summary>
        /// Needs ownBody set and already posed: shapes are made at zero offset without rotation, so
        /// the body's pose alone places them. Only scale is baked into the shapes.
        /// </summary>
        public void BuildStatic(Collider collider)
        {
            var own = collider.ownBody!;
            DetachShapes(collider);
            var t = collider.transform;
            collider.builtPosition = t.position;
            collider.builtRotation = t.rotation;
            collider.builtScale = t.lossyScale;
            collider.CreateShapes(collider.builtScale, Vector3.Zero, Quaternion.Identity, collider.shapes);
            AttachShapes(collider, own);
            module.MarkTriggerChanged(collider);
            ApplyMaterial(own, collider);
            collider.geometryDirty = false;
        }

        // Rebuilds every shape of a body around its centre of mass and sets its mass.
        public void RebuildBody(Rigidbody body)
        {
            var solver = body.body;
            // Without a solver body nothing is built and shapesDirty stays as it was, so a dirty
            // body is tried again at a later sync.
            if (solver is null) return;
            foreach (var collider in body.colliders) DetachShapes(collider);
            var t = body.transform;
            var rotation = t.rotation;
            var inverse = Quaternion.Inverse(rotation);
            // Automatic centre of mass: volume-weighted centres of the solid colliders.
            Vector3 weighted = Vector3.Zero;
            float total = 0f;
            foreach (var collider in body.colliders)
            {
                // Triggers carry no weight but still get shapes below. Weights 3 and 1 at x = 0
                // and x = 2 give a centre at 0.5; with triggers alone the centre is the body's own
                // origin.
                if (collider.isTrigger) continue;
                float v = MathF.Max(collider.volume * JitterMath.Abs(collider.transform.lossyScale).LengthSquared(), 1e-6f);
                var world = collider.transform.TransformPoint(collider.localCenter);
                weighted += t.InverseTransformPoint(world) * v;
                total += v;
            }
            body.SetAutoCenterOfMass(total > 0f ? weighted / total : Vector3.Zero);
            // Offsets below are measured from this point and the solver body is placed on it at
            // the end, so both must use the same value.
            var origin = body.BodyPositionFor(t.position, rotation);
            foreach (var collider in body.colliders)
            {
                var ct = collider.transform;
                // Turns the world offset into the body's frame: with the body turned 180 degrees
                // about Y, a collider 2 units along world x gets -2 on x.
                var offset = Vector3.Transform(ct.position - origin, inverse);
                var relative = Quaternion.Normalize(inverse * ct.rotation);
                // Stored in the transform's local space, not as the offset, because SyncShapes
                // computes the same expression to detect a move.
                collider.builtPosition = t.InverseTransformPoint(ct.position);
                collider.builtRotation = relative;
                collider.builtScale = ct.lossyScale;
                collider.CreateShapes(collider.builtScale, offset, relative, collider.shapes);
                AttachShapes(collider, solver);
                module.MarkTriggerChanged(collider);
                collider.geometryDirty = false;
            }
            // Colliders on the body's own transform cannot move relative to it, so SyncShapes
            // makes its comparisons only when this is set.
            body.hasChildColliders = false;
            foreach (var collider in body.colliders)
                if (!ReferenceEquals(collider.cachedTransform, t)) body.hasChildColliders = true;
            // Friction and restitution belong to the whole solver body, so the first collider in
            // the list decides them for all.
            if (body.colliders.Count > 0) ApplyMaterial(solver, body.colliders[0]);
            body.ApplyMassInertia(solver);
            solver.Position = origin.ToJ();
            solver.Orientation = rotation.ToJ();
            body.MarkWritten();
            body.Recheck();
            body.shapesDirty = false;
        }

        private static void ApplyMaterial(RigidBody solver, Collider collider)
        {
            var material = collider.material;
            float friction = material is null ? 0.6f : material.dynamicFriction;
            float bounce = material is null ? 0f : material.bounciness;
            // A friction of -1 becomes 0 and NaN becomes 0.6, with no upper bound; a bounce of 1.5
            // becomes 1 and a non-finite one 0.
            solver.Friction = float.IsFinite(friction) ? MathF.Max(0f, friction) : 0.6f;
            solver.Restitution = float.IsFinite(bounce) ? Math.Clamp(bounce, 0f, 1f) : 0f;
        }

        // Moves static colliders whose transforms moved since the last sync to where they are now.
        public void SyncMovedStatics()
        {
            if (movedStatics.Count == 0) return;
            foreach (var collider in movedStatics)
            {
                // Cleared even for entries skipped below, so that a later move can queue the
                // collider again.
                collider.staticMoveQueued = false;
                if (!ReferenceEquals(collider.module, module) || collider.ownBody is null) continue;
                var t = collider.cachedTransform;
                var p = t.position;
                var q = t.rotation;
                // New scale or geometry needs new shapes; a plain move only needs a new body pose,
                // and a transform that came back to its built pose needs nothing.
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
                    module.MarkTriggerChanged(collider);
                }
            }
            movedStatics.Clear();
        }

        // Static colliders follow their transforms; body colliders rebuild when they change relative to the body.
        public void SyncGeometry()
        {
            SyncMovedStatics();
            foreach (var body in module.bodies) SyncShapes(body);
        }

        // Rebuilds a body's shapes when its colliders changed or moved relative to it.
        public void SyncShapes(Rigidbody body)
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
                    // The squared limit is a distance of 1e-5 in the body's local space, and the
                    // dot limit is a turn of about 0.16 degrees. Abs is needed because q and -q
                    // are the same rotation.
                    if (Vector3.DistanceSquared(t.InverseTransformPoint(ct.position), collider.builtPosition) > 1e-10f
                        || MathF.Abs(Quaternion.Dot(Quaternion.Normalize(inverse * ct.rotation), collider.builtRotation)) < 0.999999f
                        || ct.lossyScale != collider.builtScale) { dirty = true; break; }
                }
            }
            if (dirty) RebuildBody(body);
        }

        /// <summary>
        /// Rebuilds at once instead of waiting for a sync. A collider with neither host nor own
        /// body is left until it is attached.
        /// </summary>
        public void GeometryChanged(Collider collider)
        {
            if (collider is CharacterController or WheelCollider) return;
            if (collider.host is not null) RebuildBody(collider.host);
            else if (collider.ownBody is not null) BuildStatic(collider);
        }
    }
}
