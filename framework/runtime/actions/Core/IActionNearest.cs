/*
 * Scans the colliders around an origin once, keeps the closest accepted object and stores it in a
 * variable. Subclasses narrow the search by overriding FilterLayerMask, asked once before the
 * scan, and FilterCondition, asked for each live collider. Distance runs to the object's own
 * position, not to the collider's surface.
 */
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // Stores the nearest object within a radius of an origin that passes the member's filter;
    // among equal distances the first one gathered wins.
    public class IActionNearest : IAction
    {
        public VariableProperty storeInVariable = new(VariableProperty.GetVarType.GlobalVariable);
        public TargetGameObject origin = new(TargetGameObject.Target.Player);
        public float radius = 10f;

        public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
        {
            var center = origin.GetTransform(target);
            if (!center.IsAlive()) return true;
            var point = center.position;

            GameObject? best = null;
            float bestDistance = float.PositiveInfinity;
            foreach (var collider in Physics.OverlapSphere(point, radius, FilterLayerMask()))
            {
                if (!collider.IsAlive()) continue;
                var candidate = collider.gameObject;
                if (!FilterCondition(candidate)) continue;
                float distance = System.Numerics.Vector3.Distance(candidate.transform.position, point);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = candidate;
                }
            }
            // With no match, best is null and that null is written over the old result; a missing
            // origin returns earlier and leaves the variable alone.
            storeInVariable?.Set(best, target);
            return true;
        }

        protected virtual bool FilterCondition(GameObject item) => true;

        /// <summary>
        /// -1 has all bits set, so as a mask it leaves no layer out.
        /// </summary>
        protected virtual int FilterLayerMask() => -1;
    }
}
