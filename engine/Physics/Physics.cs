/*
 * Static front to the physics module: settings are read from and written to the module, and scene
 * queries go to its PhysicsQueries object. Overloads differ in how the ray is given and whether
 * the hit is returned, and end in the same few query calls. Results come back as a bool, as an
 * array, or as a count of entries written to the caller's buffer. No state is kept here, so
 * EngineLoop must be able to supply the module whenever anything but the constants is used.
 */
using System.Numerics;

namespace Anvil
{
    // World settings and scene queries of the engine's physics.
    public static class Physics
    {
        /// <summary>
        /// A mask, not a layer number: 1 &lt;&lt; 2 is 4, the bit of layer 2.
        /// </summary>
        public const int IgnoreRaycastLayer = 1 << 2;
        /// <summary>
        /// Every bit but that of layer 2, so ~4 is -5. Rays, sweeps and CheckSphere use it by
        /// default.
        /// </summary>
        public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;
        /// <summary>
        /// All 32 bits set, layer 2 included; the default of the overlap queries that return
        /// colliders.
        /// </summary>
        public const int AllLayers = ~0;

        /// <summary>
        /// Looked up on each use rather than held, so these members follow whatever module
        /// EngineLoop currently hands out.
        /// </summary>
        private static PhysicsModule module => EngineLoop.GetModule<PhysicsModule>();
        private static PhysicsQueries queries => module.queries;

        public static Vector3 gravity
        {
            get => module.gravity;
            set => module.gravity = value;
        }

        /// <summary>
        /// Kept in the module, so a change reaches all later callers. To steer a single query, pass
        /// its queryTriggerInteraction argument, which defaults to UseGlobal.
        /// </summary>
        public static bool queriesHitTriggers
        {
            get => module.queriesHitTriggers;
            set => module.queriesHitTriggers = value;
        }

        // Queries see poses as of the last physics step; this applies transform writes made since.
        public static void SyncTransforms() => module.SyncTransforms();

        // Lets two bodies pass through each other (or collide again), whatever their layers.
        public static void IgnoreCollision(Rigidbody body1, Rigidbody body2, bool ignore = true) => module.SetBodyPairIgnored(body1, body2, ignore);

        public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => module.IgnoreLayerCollision(layer1, layer2, ignore);

        /// <summary>
        /// The module answers the opposite question, so its result is negated: layers that collide
        /// give false here.
        /// </summary>
        public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !module.LayersCollide(layer1, layer2);

        // --- rays ---

        public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            queries.Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

        /// <summary>
        /// The second argument is the distance, not the mask. Raycast(ray, 1 &lt;&lt; 8) compiles,
        /// since int converts to float, and means a distance of 256 on the default layers; to give
        /// only a mask, name the layerMask argument.
        /// </summary>
        public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            queries.Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out _);

        public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            queries.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

        public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            queries.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

        /// <summary>
        /// Copies the hits to an array sized to the number found, which the caller may keep or
        /// change.
        /// </summary>
        public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            queries.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction).ToArray();

        public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            queries.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction).ToArray();

        // Fills the buffer with the nearest hits, nearest first; returns how many were written.
        public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        {
            // The query gathers its hits without knowing the buffer size, and only the copy is
            // cut. With 5 hits and room for 3, the first 3 are copied and 3 is returned.
            var all = queries.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);
            int n = Math.Min(all.Count, results.Length);
            // Slots from n on keep their old contents, so callers must read only the first n.
            for (int i = 0; i < n; i++) results[i] = all[i];
            return n;
        }

        public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            RaycastNonAlloc(new Ray(origin, direction), results, maxDistance, layerMask, queryTriggerInteraction);

        public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        {
            // The difference serves as direction, unnormalised, and its length as the reach: from
            // (0, 0, 0) to (3, 0, 4) that is direction (3, 0, 4) and distance 5. Equal points hand
            // the query a zero direction and zero distance.
            var delta = end - start;
            return queries.Raycast(start, delta, delta.Length(), layerMask, queryTriggerInteraction, out hitInfo);
        }

        public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            Linecast(start, end, out _, layerMask, queryTriggerInteraction);

        // --- sweeps and overlaps ---

        public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            queries.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

        public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            queries.SphereCast(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

        /// <summary>
        /// A third argument given by position is the distance, so a mask alone needs its name here
        /// too.
        /// </summary>
        public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            queries.SphereCast(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out _);

        public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            queries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction).ToArray();

        public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        {
            // A returned count equal to results.Length can mean that more colliders were found, as
            // the surplus is dropped without notice.
            var found = queries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);
            int n = Math.Min(found.Count, results.Length);
            for (int i = 0; i < n; i++) results[i] = found[i];
            return n;
        }

        public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            queries.OverlapCapsule(point0, point1, radius, layerMask, queryTriggerInteraction).ToArray();

        /// <summary>
        /// The default mask differs from that of OverlapSphere: a collider on layer 2 can be
        /// returned there and still leave this false, unless both get the same mask.
        /// </summary>
        public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            queries.OverlapSphere(position, radius, layerMask, queryTriggerInteraction).Count > 0;

        // --- queries into caller buffers (no allocation per call) ---

        // The colliders a sphere meets along the ray, nearest first, as many as fit the buffer.
        public static int SphereCastNonAlloc(Ray ray, float radius, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        {
            // The buffer size goes into the query as its limit, unlike in the other buffer
            // methods. The loop relies on that limit, since more entries than results.Length would
            // run past the array and throw.
            var found = queries.SphereCastAll(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction, results.Length);
            for (int i = 0; i < found.Count; i++) results[i] = found[i];
            return found.Count;
        }

        public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
            int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
            SphereCastNonAlloc(new Ray(origin, direction), radius, results, maxDistance, layerMask, queryTriggerInteraction);

        // The colliders touching the capsule between the two sphere centres, as many as fit the buffer.
        public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers,
            QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
        {
            // The list is gathered first and then cut, so an empty buffer gives 0 even when
            // something touches the capsule; a plain yes-or-no test needs room for at least one.
            var found = queries.OverlapCapsule(point0, point1, radius, layerMask, queryTriggerInteraction);
            int n = Math.Min(found.Count, results.Length);
            for (int i = 0; i < n; i++) results[i] = found[i];
            return n;
        }
    }
}
