using System.Numerics;
using Anvil;
using Vorlane.Variables;

namespace Vorlane.Core
{
    // The shared work of the gather actions: objects of colliders within a radius that pass a
    // test, nearest first, written into a list (one entry per collider in range).
    internal static class GatherByDistance
    {
        public static void Run(Transform? origin, float radius, int layerMask, Func<GameObject, bool> accept, ListVariables? list)
        {
            if (!origin.IsAlive()) return;
            var point = origin.position;
            var taken = new List<(GameObject item, float distance)>();
            foreach (var collider in Physics.OverlapSphere(point, radius, layerMask))
            {
                if (!collider.IsAlive() || !accept(collider.gameObject)) continue;
                taken.Add((collider.gameObject, Vector3.Distance(collider.gameObject.transform.position, point)));
            }
            // A stable sort keeps the gathered order among equal distances.
            var sorted = taken.OrderBy(entry => entry.distance).ToList();

            if (!list.IsAlive()) return;
            VariablesManager.ListClear(list);
            foreach (var entry in sorted) VariablesManager.ListPush(list, ListVariables.Position.Last, entry.item);
        }
    }
}
