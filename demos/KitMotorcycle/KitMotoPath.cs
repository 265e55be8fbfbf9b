using System.Numerics;
using Anvil;
using Content.Kit;
using Tamberlyn;

namespace Demos.KitMotorcycle
{
    // Chains of path nodes for AI riders.
    public static class KitMotoPath
    {
        // Nodes at the points, each leading to the next and the last back to the first.
        public static Transform Loop(Transform parent, IReadOnlyList<Vector3> points, float height) => Chain(parent, points, height, closed: true);

        // Nodes at the points, each leading to the next; the last leads nowhere, so a rider stops there.
        public static Transform Chain(Transform parent, IReadOnlyList<Vector3> points, float height, bool closed = false)
        {
            var nodes = new List<TBNodeMover>();
            for (int i = 0; i < points.Count; i++)
            {
                var node = ShapeKit.Group("Node" + i, parent, points[i] with { Y = height });
                nodes.Add(node.AddComponent<TBNodeMover>());
            }
            for (int i = 0; i + 1 < nodes.Count; i++) nodes[i].NextNode = nodes[i + 1].transform;
            if (closed && nodes.Count > 1) nodes[^1].NextNode = nodes[0].transform;
            return parent;
        }
    }
}
