/*
 * Answers spatial queries by asking the solver's dynamic tree for nearby shapes and mapping each
 * shape back to its collider through the module's table. World queries check their input where
 * needed, then call Setup, which brings moved static colliders up to date and stores the filter in
 * fields. The tree's callbacks and the candidate loops both read that filter through Accepts and
 * Collider. RaycastCollider and ClosestPoint take one given collider and use neither the tree nor
 * the filter. The filter fields and result lists are shared by the queries of an instance, so one
 * query must finish before the next starts, and a returned list holds its results only until a
 * later query refills it.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Anvil
{
    // Ray, sweep and overlap queries against the registered colliders. Colliders that contain the
    // query's start are not reported. Rays are cast from a hair before their start to a hair past
    // their end, so that a face exactly at either end is hit (at distance 0 or the full length).
    // A static collider moved since the last step is found where its transform is now.
    internal sealed class PhysicsQueries
    {
        private readonly PhysicsModule module;
        /// <summary>
        /// Scratch list for the tree's broad answers. Each user clears it just before its own tree
        /// query, and nothing in it outlives that query.
        /// </summary>
        private readonly List<IDynamicTreeProxy> candidates = new();
        /// <summary>
        /// Filled and handed out by both RaycastAll and SphereCastAll, so a caller that needs the
        /// hits past the next such call has to copy them.
        /// </summary>
        private readonly List<RaycastHit> hits = new();
        /// <summary>
        /// The four callbacks are created once in the constructor and read the filter from fields,
        /// so a query allocates no closure for its own mask or ignored collider.
        /// </summary>
        private readonly DynamicTree.RayCastFilterPre rayPre;
        private readonly DynamicTree.RayCastFilterPost rayPost;
        private readonly DynamicTree.SweepCastFilterPre sweepPre;
        private readonly DynamicTree.SweepCastFilterPost sweepPost;
        /// <summary>
        /// Bit n set means layer n is searched. Layer 31 lands on the sign bit, which is why the
        /// test compares with zero and not with "greater than zero".
        /// </summary>
        private int mask;
        private bool hitTriggers;
        private RigidBody? ignoredBody;
        private Collider? ignoredCollider;
        /// <summary>
        /// Holds entries only while SphereCastAll runs. Anything left in it would silently vanish
        /// from later queries.
        /// </summary>
        private readonly HashSet<Collider> excluded = new();

        public PhysicsQueries(PhysicsModule module)
        {
            this.module = module;
            rayPre = proxy => Accepts(proxy);
            // A result at Lambda 0, or one whose normal has practically no length, gives no usable
            // surface, so the tree drops it and goes on looking. This is what leaves out shapes
            // already around the start.
            rayPost = result => result.Lambda > 0f && result.Normal.LengthSquared() > 1e-12f;
            sweepPre = proxy => Accepts(proxy);
            sweepPost = result => result.Lambda > 0f;
        }

        /// <summary>
        /// Must run before the tree is asked: syncing first puts moved statics in their current
        /// place, and the callbacks read the fields set here. Each call overwrites the whole filter
        /// except `excluded`, so omitted arguments clear what an earlier query ignored. UseGlobal
        /// takes the module's queriesHitTriggers as it stands at this moment.
        /// </summary>
        private void Setup(int layerMask, QueryTriggerInteraction query, RigidBody? ignoreBody = null, Collider? ignoreCollider = null)
        {
            module.hosting.SyncMovedStatics();
            mask = layerMask;
            hitTriggers = query == QueryTriggerInteraction.Collide || (query == QueryTriggerInteraction.UseGlobal && module.queriesHitTriggers);
            ignoredBody = ignoreBody;
            ignoredCollider = ignoreCollider;
        }

        /// <summary>
        /// The tree holds proxies of the general interface type; those that are not body shapes, or
        /// whose collider the filter refuses, are skipped before the costlier exact test.
        /// </summary>
        private bool Accepts(IDynamicTreeProxy proxy) => proxy is RigidBodyShape shape && Collider(shape) is not null;

        /// <summary>
        /// Looks up and filters in one step: null means either that the shape belongs to no
        /// registered collider or that the current filter refuses it. Callers treat both alike.
        /// </summary>
        private Collider? Collider(RigidBodyShape shape)
        {
            if (!module.byShape.TryGetValue(shape.ShapeId, out var collider)) return null;
            if (collider.isTrigger && !hitTriggers) return null;
            if ((mask & (1 << collider.gameObject.layer)) == 0) return null;
            if (ignoredBody is not null && ReferenceEquals(shape.RigidBody, ignoredBody)) return null;
            if (ReferenceEquals(collider, ignoredCollider)) return null;
            if (excluded.Count > 0 && excluded.Contains(collider)) return null;
            return collider;
        }

        /// <summary>
        /// Casts against the whole tree and returns the one hit it reports. `direction` need not be
        /// unit length, since Valid scales the local copy; `maxDistance` may be infinite, and zero
        /// is accepted.
        /// </summary>
        public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction query, out RaycastHit hit,
            RigidBody? ignoreBody = null, Collider? ignoreCollider = null)
        {
            hit = default;
            if (!Valid(origin, ref direction, maxDistance)) return false;
            Setup(layerMask, query, ignoreBody, ignoreCollider);
            float slack = Slack(origin);
            var start = (origin - direction * slack).ToJ();
            // The start was moved back by one slack, so the length needs two: one to reach the
            // true origin again and one to pass the end. With slack 0.0001 a 5 m ray is cast over
            // 5.0002 m. Infinity takes the overload without a length.
            bool found = float.IsPositiveInfinity(maxDistance)
                ? module.world.DynamicTree.RayCast(start, direction.ToJ(), rayPre, rayPost, out var proxy, out var normal, out float lambda)
                : module.world.DynamicTree.RayCast(start, direction.ToJ(), maxDistance + 2f * slack, rayPre, rayPost, out proxy, out normal, out lambda);
            // Setup would overwrite these anyway; clearing them now avoids holding on to the body
            // and collider between queries.
            ignoredBody = null;
            ignoredCollider = null;
            if (!found || proxy is not RigidBodyShape shape || !module.byShape.TryGetValue(shape.ShapeId, out var collider)) return false;
            if (!Within(lambda, slack, maxDistance, out float distance)) return false;
            // Measured from the caller's origin with the corrected distance, so the slack does not
            // show up in the point.
            hit = new RaycastHit { point = origin + direction * distance, normal = normal.ToN(), distance = distance, collider = collider };
            return true;
        }

        // Every collider along the ray, nearest first (one hit per collider).
        public List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction query)
        {
            // Cleared before the input check, so bad input gives an empty list and not the
            // previous hits.
            hits.Clear();
            if (!Valid(origin, ref direction, maxDistance)) return hits;
            Setup(layerMask, query);
            candidates.Clear();
            float slack = Slack(origin);
            var o = (origin - direction * slack).ToJ();
            var d = direction.ToJ();
            // A short ray asks the tree only for the boxes round its segment (not everything along
            // the endless ray; a long one would take in too much that way), and a ray of finite
            // length keeps only the boxes its segment touches before the exact (costly) cast.
            float reach = maxDistance + 2f * slack;
            // An infinite ray has no segment to test against, so its candidates go straight to the
            // exact cast. Its `reach` is infinite too and therefore takes the endless-ray branch
            // below.
            bool finite = !float.IsPositiveInfinity(maxDistance);
            if (reach <= ShortRay)
            {
                var end = o + d * reach;
                var margin = new JVector(SegmentMargin(reach));
                var around = new JBoundingBox(JVector.Min(o, end) - margin, JVector.Max(o, end) + margin);
                module.world.DynamicTree.Query(candidates, around);
            }
            else module.world.DynamicTree.Query(candidates, o, d);
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape shape) continue;
                if (finite && !SegmentTouches(shape.WorldBoundingBox, o, d, reach)) continue;
                var collider = Collider(shape);
                if (collider is null) continue;
                if (!shape.RayCast(o, d, out var normal, out float lambda) || lambda <= 0f || normal.LengthSquared() < 1e-12f) continue;
                if (!Within(lambda, slack, maxDistance, out float distance)) continue;
                // A collider may own several shapes, each a candidate of its own. If one is hit at
                // 3 m and another at 2 m, the 2 m hit replaces the first in place; a later hit at
                // 2 m or more is ignored.
                int existing = IndexOf(hits, collider);
                if (existing >= 0 && hits[existing].distance <= distance) continue;
                var hit = new RaycastHit { point = origin + direction * distance, normal = normal.ToN(), distance = distance, collider = collider };
                if (existing >= 0) hits[existing] = hit; else hits.Add(hit);
            }
            // List.Sort is not stable, so colliders hit at equal distance come in no promised
            // order.
            hits.Sort(static (x, y) => x.distance.CompareTo(y.distance));
            return hits;
        }

        // Whether the ray from o along the unit direction d, up to `reach`, comes within a small
        // margin of the box (kept generous: a box wrongly kept only costs the exact cast).
        private static bool SegmentTouches(in JBoundingBox box, JVector o, JVector d, float reach)
        {
            float margin = SegmentMargin(reach);
            // The span of the ray still inside all slabs so far, narrowed axis by axis. Starting
            // at 0 rejects boxes wholly behind the start, because their `leave` turns negative.
            float enter = 0f, leave = reach + margin;
            return Slab(o.X, d.X, box.Min.X - margin, box.Max.X + margin, ref enter, ref leave)
                && Slab(o.Y, d.Y, box.Min.Y - margin, box.Max.Y + margin, ref enter, ref leave)
                && Slab(o.Z, d.Z, box.Min.Z - margin, box.Max.Z + margin, ref enter, ref leave);
        }

        // Metres up to which a ray counts as short for the tree query.
        private const float ShortRay = 64f;

        /// <summary>
        /// Grows with length to cover rounding on long rays: 0.0101 for reaches up to 1 m, 0.0164
        /// at 64 m, 0.11 at 1000 m.
        /// </summary>
        private static float SegmentMargin(float reach) => 0.01f + 1e-4f * MathF.Max(1f, reach);

        /// <summary>
        /// Clips the span to one axis and returns false once it is empty. For origin 0, direction
        /// 0.5 and bounds 2 to 4, the ray enters at 4 and leaves at 8.
        /// </summary>
        private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float leave)
        {
            // A ray parallel to the slab never crosses its faces, so it is either inside all along
            // or never; this also avoids dividing by nearly zero.
            if (MathF.Abs(direction) < 1e-12f) return origin >= min && origin <= max;
            float a = (min - origin) / direction, b = (max - origin) / direction;
            // A negative direction meets the max face first, so the two are swapped to keep `a` as
            // the entry.
            if (a > b) (a, b) = (b, a);
            enter = MathF.Max(enter, a);
            leave = MathF.Min(leave, b);
            return enter <= leave;
        }

        /// <summary>
        /// Compares by reference and scans linearly; -1 means the collider has no hit yet.
        /// </summary>
        private static int IndexOf(List<RaycastHit> list, Collider collider)
        {
            for (int i = 0; i < list.Count; i++)
                if (ReferenceEquals(list[i].collider, collider)) return i;
            return -1;
        }

        /// <summary>
        /// Sweeps from the exact origin, without the slack that rays use. Writing the radius test
        /// as a negation also refuses NaN.
        /// </summary>
        public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction query, out RaycastHit hit)
        {
            hit = default;
            if (!Valid(origin, ref direction, maxDistance) || !(radius > 0f)) return false;
            Setup(layerMask, query);
            var o = origin.ToJ();
            var d = direction.ToJ();
            bool found = float.IsPositiveInfinity(maxDistance)
                ? module.world.DynamicTree.SweepCastSphere(radius, o, d, sweepPre, sweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda)
                : module.world.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, sweepPost, out proxy, out _, out pointB, out normal, out lambda);
            if (!found || proxy is not RigidBodyShape shape || !module.byShape.TryGetValue(shape.ShapeId, out var collider) || lambda > maxDistance) return false;
            var n = normal.ToN();
            // Turns the normal to face against the sweep, so callers can rely on it pointing back
            // toward where the sphere came from.
            if (Vector3.Dot(n, direction) > 0f) n = -n;
            hit = new RaycastHit { point = pointB.ToN(), normal = n, distance = lambda, collider = collider };
            return true;
        }

        // Every collider the sphere meets along its path, nearest first, at most `limit` of them:
        // each found collider is left out of the next sweep.
        public List<RaycastHit> SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction query, int limit)
        {
            hits.Clear();
            try
            {
                while (hits.Count < limit && SphereCast(origin, radius, direction, maxDistance, layerMask, query, out var hit))
                {
                    hits.Add(hit);
                    excluded.Add(hit.collider!);
                }
            }
            finally { excluded.Clear(); }
            return hits;
        }

        // A vertical capsule sweep for the character mover; skips one collider and triggers.
        public bool CapsuleSweep(float radius, float halfLength, Vector3 center, Vector3 direction, float distance, int layerMask, Collider self, out RaycastHit hit)
        {
            hit = default;
            if (!Valid(center, ref direction, distance) || distance <= 0f) return false;
            Setup(layerMask, QueryTriggerInteraction.Ignore, null, self);
            var orientation = JQuaternion.Identity;
            var c = center.ToJ();
            var d = direction.ToJ();
            bool found = module.world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, c, d, distance, sweepPre, sweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda);
            ignoredCollider = null;
            if (!found || proxy is not RigidBodyShape shape || !module.byShape.TryGetValue(shape.ShapeId, out var collider) || lambda > distance) return false;
            var n = normal.ToN();
            if (Vector3.Dot(n, direction) > 0f) n = -n;
            hit = new RaycastHit { point = pointB.ToN(), normal = n, distance = lambda, collider = collider };
            return true;
        }

        // The nearest surface under an upright capsule (segment half length `halfLength`) among the
        // colliders within `reach`, as a signed gap: negative when the capsule is sunk into it.
        // `away`, the direction that takes the capsule off it, points up by at least `minUp` (a
        // surface the capsule meets from the side or above is left out). Triggers are left out.
        public bool CapsuleGround(float radius, float halfLength, Vector3 center, float reach, float minUp, int layerMask, Collider self, out Vector3 away, out float gap)
        {
            // Infinity stands for "nothing found": any real gap is smaller, and with a finite
            // `reach` the final comparison then returns false.
            away = default;
            gap = float.PositiveInfinity;
            Setup(layerMask, QueryTriggerInteraction.Ignore, null, self);
            var capsule = SupportPrimitives.CreateCapsule(MathF.Max(radius, 1e-5f), MathF.Max(halfLength, 0f));
            // The capsule's own half size plus `reach` on each axis, so a surface within that
            // distance is among the candidates.
            var extent = new Vector3(radius + reach, halfLength + radius + reach, radius + reach);
            candidates.Clear();
            module.world.DynamicTree.Query(candidates, new JBoundingBox((center - extent).ToJ(), (center + extent).ToJ()));
            var orientationA = JQuaternion.Identity;
            var positionA = center.ToJ();
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape shape || Collider(shape) is null) continue;
                var body = shape.RigidBody;
                var orientationB = body.Orientation;
                var positionB = body.Position;
                if (!NarrowPhase.Collision(capsule, shape, orientationA, orientationB, positionA, positionB, out _, out _, out var normal, out float penetration))
                    continue;
                // The normal points from the capsule toward the other shape.
                var off = -normal.ToN();
                // Penetration is negative while the shapes are apart, so its negation is the gap.
                // A floor 0.03 below gives 0.03; a second one the capsule is sunk into by 0.02
                // gives -0.02 and wins. `off.Y` is 1 above level ground and 0 beside a wall, so a
                // `minUp` of 0.7 admits slopes up to about 45 degrees.
                if (-penetration >= gap || -penetration > reach || !JitterMath.IsFinite(off) || off.Y < minUp) continue;
                gap = -penetration;
                away = off;
            }
            ignoredCollider = null;
            return gap <= reach;
        }

        /// <summary>
        /// A radius of zero still works as a tiny sphere, because the support shape's radius has a
        /// floor of 0.00001.
        /// </summary>
        public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction query, Collider? ignore = null)
        {
            var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-5f));
            var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
            return Overlap(sphere, Quaternion.Identity, center, box, layerMask, query, ignore);
        }

        public List<Collider> OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask, QueryTriggerInteraction query, Collider? ignore = null)
        {
            var axis = point1 - point0;
            float length = axis.Length();
            // The support capsule stands along Y and is turned onto the axis. Coinciding points
            // have no axis to divide by, so the capsule keeps its upright pose and acts as a
            // sphere.
            var rotation = length < 1e-6f ? Quaternion.Identity : Rotations.FromToRotation(Vector3.UnitY, axis / length);
            var capsule = SupportPrimitives.CreateCapsule(MathF.Max(radius, 1e-5f), length * 0.5f);
            var min = Vector3.Min(point0, point1) - new Vector3(radius);
            var max = Vector3.Max(point0, point1) + new Vector3(radius);
            // Placed by its middle: points (0,0,0) and (2,0,0) with radius 0.5 give centre
            // (1,0,0), half length 1 and a box from (-0.5,-0.5,-0.5) to (2.5,0.5,0.5).
            return Overlap(capsule, rotation, (point0 + point1) * 0.5f, new JBoundingBox(min.ToJ(), max.ToJ()), layerMask, query, ignore);
        }

        /// <summary>
        /// Returned by the overlap queries themselves, not as a copy; the next overlap query
        /// empties it.
        /// </summary>
        private readonly List<Collider> overlaps = new();

        /// <summary>
        /// Shared by the sphere and capsule forms: the tree narrows by box, then the exact overlap
        /// test decides. `box` must enclose the support shape, or colliders outside it are missed.
        /// </summary>
        private List<Collider> Overlap<T>(T support, Quaternion rotation, Vector3 position, JBoundingBox box, int layerMask, QueryTriggerInteraction query, Collider? ignore)
            where T : ISupportMappable
        {
            overlaps.Clear();
            Setup(layerMask, query, null, ignore);
            candidates.Clear();
            module.world.DynamicTree.Query(candidates, box);
            var orientationA = rotation.ToJ();
            var positionA = position.ToJ();
            foreach (var proxy in candidates)
            {
                if (proxy is not RigidBodyShape shape) continue;
                var collider = Collider(shape);
                // Once one shape of a collider overlaps, its other shapes need no exact test, and
                // the collider is listed once.
                if (collider is null || overlaps.Contains(collider)) continue;
                var body = shape.RigidBody;
                var orientationB = body.Orientation;
                var positionB = body.Position;
                if (NarrowPhase.Overlap(support, shape, orientationA, orientationB, positionA, positionB)) overlaps.Add(collider);
            }
            ignoredCollider = null;
            return overlaps;
        }

        /// <summary>
        /// Casts against the shapes of this collider alone and keeps the nearest hit, so layer,
        /// trigger setting and ignored colliders play no part. A collider without shapes is never
        /// hit.
        /// </summary>
        public bool RaycastCollider(Collider collider, Ray ray, float maxDistance, out RaycastHit hit)
        {
            hit = default;
            var direction = ray.direction;
            if (!Valid(ray.origin, ref direction, maxDistance)) return false;
            float best = float.PositiveInfinity;
            Vector3 bestNormal = default;
            float slack = Slack(ray.origin);
            var start = (ray.origin - direction * slack).ToJ();
            foreach (var shape in collider.shapes)
            {
                if (shape.RayCast(start, direction.ToJ(), out var normal, out float lambda) && lambda > 0f
                    && Within(lambda, slack, maxDistance, out float distance) && distance < best)
                {
                    best = distance;
                    bestNormal = normal.ToN();
                }
            }
            if (float.IsPositiveInfinity(best)) return false;
            hit = new RaycastHit { point = ray.origin + direction * best, normal = bestNormal, distance = best, collider = collider };
            return true;
        }

        /// <summary>
        /// Treats the position as a point shape and keeps the nearest surface point over the
        /// collider's shapes. With no shapes, the position itself comes back.
        /// </summary>
        public Vector3 ClosestPoint(Collider collider, Vector3 position)
        {
            var best = position;
            float bestDistance = float.PositiveInfinity;
            var point = SupportPrimitives.CreatePoint();
            foreach (var shape in collider.shapes)
            {
                var body = shape.RigidBody;
                var orientationB = body.Orientation;
                var positionB = body.Position;
                var identity = JQuaternion.Identity;
                var at = position.ToJ();
                // Distance fails when the point lies within the shape; the point is then already
                // part of the collider and is its own closest point, whatever the other shapes
                // would give.
                if (!NarrowPhase.Distance(point, shape, identity, orientationB, at, positionB, out _, out var onShape, out _, out float distance))
                    return position;
                if (distance < bestDistance) { bestDistance = distance; best = onShape.ToN(); }
            }
            return best;
        }

        // How far before its start a ray is cast: a little more than the rounding of positions there.
        private static float Slack(Vector3 origin)
        {
            var a = Vector3.Abs(origin);
            // Stays at 0.0001 while every coordinate is within 64 of zero, then grows in
            // proportion, as float spacing does: at 1280 it is 0.002.
            return 1e-4f * MathF.Max(1f, MathF.Max(a.X, MathF.Max(a.Y, a.Z)) / 64f);
        }

        // The distance along the caller's ray of a hit at `lambda` along the lengthened one, when it
        // lies within the ray (a face at either end counts).
        private static bool Within(float lambda, float slack, float maxDistance, out float distance)
        {
            // With slack 0.0001, a face at the very start is met near lambda 0.0001 and gives 0.
            // One just past the end, but within a slack of it, is clamped back to `maxDistance`,
            // so the reported distance never exceeds the ray.
            distance = MathF.Max(0f, lambda - slack);
            if (distance > maxDistance + slack) return false;
            distance = MathF.Min(distance, maxDistance);
            return true;
        }

        /// <summary>
        /// Normalises `direction` in place, so lambdas from later casts are real distances. Refuses
        /// non-finite vectors, a NaN or negative length and a direction of almost no length; an
        /// infinite `maxDistance` passes.
        /// </summary>
        private static bool Valid(Vector3 origin, ref Vector3 direction, float maxDistance)
        {
            if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
            float length = direction.Length();
            if (length < 1e-12f) return false;
            direction /= length;
            return true;
        }
    }
}
