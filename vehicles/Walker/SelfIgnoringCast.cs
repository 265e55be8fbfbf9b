/*
 * Both casts fill a buffer through the physics engine and hand it to `Nearest`, which drops
 * colliders on `self` or its children and returns the closest remaining hit. The buffers are
 * static and reused, so each cast overwrites the previous results of its kind and calls must not
 * overlap.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // Sphere casts for a character that start inside its own capsule: the character's own
    // colliders (its mover, its ragdoll bones) never count as what the cast met.
    internal static class SelfIgnoringCast
    {
        /// <summary>
        /// At most eight hits fit, the character's own included.
        /// </summary>
        private static readonly RaycastHit[] hits = new RaycastHit[8];

        private static readonly RaycastHit[] rayHits = new RaycastHit[8];

        public static bool Ray(Transform self, Vector3 origin, Vector3 direction, float distance, int layerMask, out RaycastHit hit)
        {
            hit = default;
            // Written as a negated test so that NaN is refused along with zero and negative
            // distances.
            if (!(distance > 0f)) return false;
            int count = Physics.RaycastNonAlloc(origin, direction, rayHits, distance, layerMask, QueryTriggerInteraction.Ignore);
            return Nearest(self, rayHits, count, out hit);
        }

        public static bool Sphere(Transform self, Vector3 origin, float radius, Vector3 direction, float distance, out RaycastHit hit)
        {
            hit = default;
            if (!(radius > 0f) || !(distance > 0f)) return false;
            int count = Physics.SphereCastNonAlloc(origin, radius, direction, hits, distance, Physics.AllLayers, QueryTriggerInteraction.Ignore);
            return Nearest(self, hits, count, out hit);
        }

        private static bool Nearest(Transform self, RaycastHit[] hits, int count, out RaycastHit hit)
        {
            hit = default;
            float nearest = float.PositiveInfinity;
            bool found = false;
            for (int i = 0; i < count; i++)
            {
                var c = hits[i].collider;
                if (!c.IsAlive() || c.transform == self || c.transform.IsChildOf(self)) continue;
                // The engine's hits are not sorted by distance, so each is compared; a tie keeps
                // the earlier one.
                if (hits[i].distance >= nearest) continue;
                nearest = hits[i].distance;
                hit = hits[i];
                found = true;
            }
            return found;
        }
    }
}
