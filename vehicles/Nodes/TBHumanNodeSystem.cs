/*
 * Rebuilds the node list from the transform's children in sibling order, then derives the names,
 * the count and the last node from it. RenameNodes has to be called again after children are
 * added, removed or reordered.
 */
using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // A pedestrian node chain: all its children, the first one marked, named "Node0", "Node1", ….
    public class TBHumanNodeSystem : Behaviour
    {
        public bool done;
        public Transform? LastcreatedNode;
        public Transform? Pnode;
        public Transform? PreviousNode;
        public List<Transform> nodelist = new();
        public Vector3 lastnodepos;
        public int max;

        public void RenameNodes()
        {
            nodelist.Clear();
            for (int i = 0; i < transform.childCount; i++) nodelist.Add(transform.GetChild(i));
            if (nodelist.Count > 0)
            {
                var head = nodelist[0].GetComponent<TBHumanNode>();
                if (head.IsAlive()) head.first = true;
            }
            NodeNames.Apply(nodelist);
            max = nodelist.Count;
            // With no children, max becomes 0 while LastcreatedNode and lastnodepos keep their
            // earlier values.
            if (nodelist.Count > 0)
            {
                LastcreatedNode = nodelist[^1];
                lastnodepos = LastcreatedNode.position;
            }
        }
    }
}
