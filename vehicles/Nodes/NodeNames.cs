using Anvil;

namespace Tamberlyn
{
    // Names a node list "Node0", "Node1", … in its order.
    public static class NodeNames
    {
        public static void Apply(IReadOnlyList<Transform> nodes)
        {
            for (int i = 0; i < nodes.Count; i++) nodes[i].name = TBNodeResources.NodeNamePrefix + i;
        }
    }
}
