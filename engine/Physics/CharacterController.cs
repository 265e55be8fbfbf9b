using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Anvil
{
    // An upright capsule moved by explicit displacements with collide-and-slide: it climbs ledges up
    // to `stepOffset`, walks slopes up to `slopeLimit`, treats steeper ones as walls, and keeps
    // `skinWidth` away from surfaces. Its own position is the transform, so setting it while enabled
    // sticks. It is a collider for queries and triggers and pushes bodies as a kinematic capsule.
    public sealed class CharacterController : Collider
    {
        private const int SlideIterations = 4;
        private const int RecoverIterations = 3;
        // Closer than this counts as touching: a sweep from there may not see the surface.
        private const float TouchReach = 1e-3f;

        [Stored] private float heightValue = 2f;
        [Stored] private float radiusValue = 0.5f;
        [Stored] private Vector3 centerValue;
        public float slopeLimit = 45f;
        public float stepOffset = 0.3f;
        public float skinWidth = 0.08f;
        public float minMoveDistance = 0.001f;
        public bool detectCollisions = true;

        private readonly List<ControllerColliderHit> moveHits = new();

        public bool isGrounded { get; private set; }
        public Vector3 velocity { get; private set; }
        public CollisionFlags collisionFlags { get; private set; }

        public float height
        {
            get => heightValue;
            set { if (Differs(value, heightValue)) { heightValue = value; MarkGeometryChanged(); } }
        }

        public float radius
        {
            get => radiusValue;
            set { if (Differs(value, radiusValue)) { radiusValue = value; MarkGeometryChanged(); } }
        }

        public Vector3 center
        {
            get => centerValue;
            set { if (value != centerValue) { centerValue = value; MarkGeometryChanged(); } }
        }

        internal override float volume => 3.14159f * radiusValue * radiusValue * heightValue;
        internal override Vector3 localCenter => centerValue;

        // Moves by `motion` (world units), stopping at and sliding along what is in the way.
        public CollisionFlags Move(Vector3 motion)
        {
            if (module is null || !isActiveAndEnabled || !JitterMath.IsFinite(motion)) return CollisionFlags.None;
            var from = transform.position;
            var start = Recover(from);
            var flags = CollisionFlags.None;
            moveHits.Clear();
            bool canStep = isGrounded && stepOffset > 0f;
            var end = Solve(start, motion, canStep, ref flags, out var ground, out var groundPoint);
            float rise = end.Y - start.Y;
            float allowed = stepOffset + MathF.Max(motion.Y, 0f) + 1e-3f;
            bool steepLanding = ground is Vector3 g && Slope(g) > slopeLimit && rise > 1e-4f;
            if (canStep && (steepLanding || rise > allowed || (ground.HasValue && groundPoint.Y - start.Y > allowed)))
            {
                // A step onto ground too steep to stand on, or higher than the step offset, is no step:
                // move again without it.
                flags = CollisionFlags.None;
                moveHits.Clear();
                end = Solve(start, motion, canStep: false, ref flags, out _, out _);
            }
            transform.position = end;
            ownBody?.SetActivationState(true);
            if (ownBody is not null) ownBody.Position = end.ToJ();
            float dt = Time.deltaTime;
            velocity = dt > 0f ? (end - from) / dt : Vector3.Zero;
            isGrounded = (flags & CollisionFlags.Below) != 0;
            collisionFlags = flags;
            foreach (var hit in moveHits.ToArray())
                PhysicsCallbacks.SendTo(gameObject, PhysicsCallbackKind.ControllerHit, ContactPhase.Enter, hit);
            return flags;
        }

        // Moves at `speed` (per second) along the ground, falling under gravity.
        public bool SimpleMove(Vector3 speed)
        {
            var horizontal = new Vector3(speed.X, 0f, speed.Z);
            float fall = isGrounded ? 0f : velocity.Y;
            Move((horizontal + Vector3.UnitY * (fall + Physics.gravity.Y * Time.deltaTime)) * Time.deltaTime);
            return isGrounded;
        }

        private Vector3 Solve(Vector3 start, Vector3 motion, bool canStep, ref CollisionFlags flags, out Vector3? groundNormal, out Vector3 groundPoint)
        {
            var c = start + centerValue;
            var horizontal = new Vector3(motion.X, 0f, motion.Z);
            bool stepping = canStep && horizontal.LengthSquared() > minMoveDistance * minMoveDistance;
            float upward = MathF.Max(motion.Y, 0f);
            float stepHeight = stepping ? MathF.Min(stepOffset, MathF.Max(heightValue - 2f * radiusValue, 0f) + radiusValue) : 0f;

            float lifted = Sweep(ref c, Vector3.UnitY, upward + stepHeight, ref flags, CollisionFlags.Above);
            float stepUsed = MathF.Max(lifted - upward, 0f);
            Slide(ref c, horizontal, ref flags);
            float downward = MathF.Max(-motion.Y, 0f) + stepUsed;
            groundNormal = SweepDown(ref c, downward, ref flags, out groundPoint, probe: upward <= 0f);
            return c - centerValue;
        }

        // A sweep that starts touching or inside a surface finds nothing, so a capsule placed exactly
        // on the ground (or sunk a little into it) would fall through: first lift it off walkable
        // ground it touches, up to its skin. Ground it is sunk into deeper than a step, and walls
        // and ceilings it overlaps, are left as they are.
        private Vector3 Recover(Vector3 position)
        {
            var c = position + centerValue;
            float skin = Skin;
            float r = ScaledRadius;
            float half = MathF.Max(ScaledHeight * 0.5f - r, 0f);
            float minUp = MathF.Cos(Math.Clamp(slopeLimit, 0f, 89f) * EulerAngles.Deg2Rad);
            int mask = (int)module!.layerCollisions[gameObject.layer];
            for (int i = 0; i < RecoverIterations; i++)
            {
                if (!module.queries.CapsuleGround(r, half, c, TouchReach, minUp, mask, this, out var away, out float gap)) break;
                if (-gap > MathF.Max(stepOffset, 0f) + skin) break;
                // Straight up, so that it keeps its place over the ground.
                c.Y += (skin - gap) / MathF.Max(away.Y, 0.1f);
            }
            return c - centerValue;
        }

        // Straight move; returns how far it got.
        private float Sweep(ref Vector3 c, Vector3 direction, float distance, ref CollisionFlags flags, CollisionFlags side)
        {
            if (distance <= 0f) return 0f;
            float skin = Skin;
            if (!Cast(c, direction, distance + skin, out var hit)) { c += direction * distance; return distance; }
            float moved = Math.Clamp(hit.distance - skin, 0f, distance);
            c += direction * moved;
            flags |= side;
            Record(hit, direction, distance);
            return moved;
        }

        private void Slide(ref Vector3 c, Vector3 delta, ref CollisionFlags flags)
        {
            var remaining = delta;
            float skin = Skin;
            for (int i = 0; i < SlideIterations; i++)
            {
                float distance = remaining.Length();
                if (distance < 1e-6f) return;
                var direction = remaining / distance;
                if (!Cast(c, direction, distance + skin, out var hit)) { c += remaining; return; }
                float moved = Math.Clamp(hit.distance - skin, 0f, distance);
                c += direction * moved;
                Record(hit, direction, distance);
                var normal = hit.normal;
                flags |= normal.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
                // Too steep to walk: it stops the move like a wall instead of lifting the capsule.
                if (Slope(normal) > slopeLimit)
                {
                    normal.Y = 0f;
                    if (normal.LengthSquared() < 1e-8f) return;
                    normal = Vector3.Normalize(normal);
                }
                var left = remaining - direction * moved;
                remaining = left - normal * Vector3.Dot(left, normal);
                if (Vector3.Dot(remaining, delta) <= 0f) return;
            }
        }

        // Settles the capsule down by `distance`; reports the ground it stands on.
        private Vector3? SweepDown(ref Vector3 c, float distance, ref CollisionFlags flags, out Vector3 point, bool probe)
        {
            float skin = Skin;
            point = default;
            // Probe a little further than the move so that standing still still finds the ground;
            // a move upwards (a jump) leaves the ground at once.
            if (!probe && distance <= 0f) return null;
            if (!Cast(c, -Vector3.UnitY, distance + (probe ? 2f * skin : skin), out var hit)) { c -= Vector3.UnitY * distance; return null; }
            float moved = Math.Clamp(hit.distance - skin, 0f, distance);
            c -= Vector3.UnitY * moved;
            if (hit.normal.Y > 1e-3f)
            {
                flags |= CollisionFlags.Below;
                Record(hit, -Vector3.UnitY, distance);
                point = hit.point;
                return SurfaceNormal(hit, c);
            }
            return null;
        }

        // A capsule resting on an edge sees a slanted normal; the face under the touching point tells
        // whether the ground is walkable.
        private Vector3 SurfaceNormal(RaycastHit hit, Vector3 c)
        {
            var outward = new Vector3(hit.point.X - c.X, 0f, hit.point.Z - c.Z);
            outward = outward.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(outward) * 0.01f;
            var from = hit.point + outward + Vector3.UnitY * 0.05f;
            return hit.collider.Raycast(new Ray(from, -Vector3.UnitY), out var face, 0.1f) && face.normal.Y > 1e-3f ? face.normal : hit.normal;
        }

        private bool Cast(Vector3 c, Vector3 direction, float distance, out RaycastHit hit)
        {
            float r = ScaledRadius;
            float half = MathF.Max(ScaledHeight * 0.5f - r, 0f);
            int mask = (int)module!.layerCollisions[gameObject.layer];
            return module.queries.CapsuleSweep(r, half, c, direction, distance, mask, this, out hit);
        }

        private void Record(RaycastHit hit, Vector3 direction, float length) => moveHits.Add(new ControllerColliderHit
        {
            controller = this, collider = hit.collider, point = hit.point, normal = hit.normal, moveDirection = direction, moveLength = length,
        });

        private static float Slope(Vector3 normal) => MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(normal), Vector3.UnitY), -1f, 1f)) * EulerAngles.Rad2Deg;

        private float Skin => MathF.Max(skinWidth, 0.001f);
        private float ScaledRadius => MathF.Max(radiusValue * MathF.Max(MathF.Abs(transform.lossyScale.X), MathF.Abs(transform.lossyScale.Z)), 0.01f);
        private float ScaledHeight => MathF.Max(heightValue * MathF.Abs(transform.lossyScale.Y), 2f * ScaledRadius);

        // --- solver side ---

        internal SolverPoseStamp poseStamp;

        internal void CreateBody(PhysicsModule owner)
        {
            var body = ownBody = owner.world.CreateRigidBody();
            body.Tag = this;
            body.MotionType = MotionType.Kinematic;
            body.AffectedByGravity = false;
            body.Position = transform.position.ToJ();
            body.DeactivationTime = TimeSpan.MaxValue;
            RebuildShape();
        }

        internal void SyncBody()
        {
            if (ownBody is null) return;
            if (geometryDirty || transform.lossyScale != builtScale) RebuildShape();
            // Each write of the solver's pose moves the shape in the broadphase: only changes are written.
            if (ownBody.Velocity != JVector.Zero) ownBody.Velocity = JVector.Zero;
            if (ownBody.Orientation != JQuaternion.Identity) ownBody.Orientation = JQuaternion.Identity;
            var position = transform.position;
            if (ownBody.Position.ToN() != position) ownBody.Position = position.ToJ();
        }

        private void RebuildShape()
        {
            var body = ownBody!;
            foreach (var shape in shapes) { module!.byShape.Remove(shape.ShapeId); body.RemoveShape(shape, MassInertiaUpdateMode.Preserve); }
            shapes.Clear();
            builtScale = transform.lossyScale;
            CreateShapes(builtScale, Vector3.Zero, Quaternion.Identity, shapes);
            foreach (var shape in shapes) { body.AddShape(shape, MassInertiaUpdateMode.Preserve); module!.byShape[shape.ShapeId] = this; }
            module!.MarkTriggerChanged(this);
            geometryDirty = false;
        }

        internal override void CreateShapes(Vector3 scale, Vector3 offset, Quaternion rotation, List<RigidBodyShape> output)
        {
            float r = ScaledRadius;
            float length = MathF.Max(ScaledHeight - 2f * r, 0f);
            output.Add(new TransformedShape(new CapsuleShape(r, length), (offset + centerValue * scale).ToJ()));
        }
    }
}
