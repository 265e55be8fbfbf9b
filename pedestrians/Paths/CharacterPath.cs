/*
 * Holds the nodes and the active pedestrians of one walking route. Start needs a living
 * CharacterGroup: it collects the child nodes, adds intermediate ones up to density, then
 * registers the path with the group so that pools exist for it. Later, the pool checks in PathNode
 * ask this class for a free pedestrian and report here when one is taken or given back. The active
 * list is what stops spawning at the density limit, so additions and removals have to stay paired.
 */
using System.Numerics;
using Anvil;

namespace Halvery.Wayfolk
{
    // A pedestrian path: its direct children are its nodes. At start it can fill itself up
    // with intermediate nodes to its density, named Node_0001 and on, closed into a ring.
    public class CharacterPath : Behaviour
    {
        /// <summary>
        /// Serves twice: as the number of nodes to fill up to, and as the cap on active
        /// pedestrians.
        /// </summary>
        public int density = 9;
        public PathDirectionType pathPossibleDirections = PathDirectionType.oneDirection;
        public bool crowdPath;
        public CharacterGroup? connectedCharacterGroup;
        public bool autocloseEnabled = true;
        public float randomNodesOffset;
        public bool autoIntermediateNodes = true;

        private readonly List<PathNode> generalPathNodeList = new();
        private readonly List<MinimalCharacter> activeMinimalCharacterList = new();
        private Vector3 lastPivot = SpecialValues.NOT_VISIBLE;

        public IReadOnlyList<PathNode> GeneralPathNodeList => generalPathNodeList;
        public IReadOnlyList<MinimalCharacter> ActiveMinimalCharacterList => activeMinimalCharacterList;
        public bool ActiveCharacterAlreadyMatchesDensity => activeMinimalCharacterList.Count >= density;

        protected virtual void Start()
        {
            if (!connectedCharacterGroup.IsAlive())
            {
                Log.Warning("Warning: There are no character group connected to this path: " + gameObject.name, this);
                gameObject.SetActive(false);
                return;
            }
            FillNodeList(" is not a Character but it's inside a CharacterPath ");
            CreateIntermediateNodesToMatchDensity();
            connectedCharacterGroup.InitialiseGroup(this);
        }

        public void AddToActiveMinimalCharacterList(MinimalCharacter pedestrian)
        {
            // A pedestrian added twice is counted once, which matters because the count is
            // compared with density.
            if (!activeMinimalCharacterList.Contains(pedestrian)) activeMinimalCharacterList.Add(pedestrian);
        }

        public void RemoveFromActiveMinimalCharacterList(MinimalCharacter pedestrian) => activeMinimalCharacterList.Remove(pedestrian);

        public MinimalCharacter? GetFreeMinimalCharacter() =>
            connectedCharacterGroup.IsAlive() ? connectedCharacterGroup.GetFreeMinimalCharacter(this) : null;

        public bool GetConnectedCharacterPathNodeIsTheLastOne(PathNode node)
        {
            // Last means last in child order, not in the name order that ClosePath uses; with no
            // nodes the answer is false.
            PathNode? last = null;
            foreach (var child in transform.Children)
                if (child.gameObject.GetComponent<PathNode>() is { } n) last = n;
            return last is not null && ReferenceEquals(last, node);
        }

        // The nearest direct child node; the later child wins a tie.
        public PathNode? GetClosestPathNode(Vector3 position)
        {
            PathNode? best = null;
            float bestDistance = 999999f;
            foreach (var child in transform.Children)
            {
                var node = child.gameObject.GetComponent<PathNode>();
                if (node is null) continue;
                float d = Vector3.Distance(position, child.position);
                if (d <= bestDistance)
                {
                    bestDistance = d;
                    best = node;
                }
            }
            return best;
        }

        // Moves the path object to the centre of its nodes without moving the nodes.
        public void ProcessPivot()
        {
            // A copy, because detaching children changes the collection being walked. They are
            // detached before the move and attached again after it, as otherwise moving the path
            // would carry them along.
            var children = transform.Children.ToArray();
            var pivot = Floppet.Functions.GetPivot(children);
            if (pivot == lastPivot) return;
            lastPivot = pivot;
            foreach (var child in children) child.SetParent(null, true);
            transform.position = pivot;
            foreach (var child in children) child.SetParent(transform, true);
        }

        // Links every node to the following one in name order, and the last to the first.
        public void ClosePath()
        {
            // Three nodes A, B, C are linked A to B, B to C and C to A, with the previous links
            // the other way round. Fewer than two nodes are left untouched. PathNode copies its
            // links into candidate lists in Awake, so a later call changes the link fields and not
            // those lists.
            var nodes = NodesByName();
            if (nodes.Count < 2) return;
            for (int i = 0; i < nodes.Count - 1; i++)
            {
                nodes[i].connectedCharacterPathNode = nodes[i + 1];
                nodes[i + 1].connectedCharacterPathNodeReversed = nodes[i];
            }
            nodes[^1].connectedCharacterPathNode = nodes[0];
            nodes[0].connectedCharacterPathNodeReversed = nodes[^1];
        }

        private void CreateIntermediateNodesToMatchDensity()
        {
            // An empty list must stop here, since the loop below grows only by cloning an existing
            // node and would never end.
            if (!autoIntermediateNodes || generalPathNodeList.Count == 0) return;
            while (generalPathNodeList.Count < density)
            {
                // Copied because FillNodeList rebuilds the list inside the loop. A round adds at
                // most one node per node it began with: 4 nodes and a density of 9 give 8 after
                // the first round, and the second stops after one more.
                var snapshot = generalPathNodeList.ToArray();
                foreach (var node in snapshot)
                {
                    if (generalPathNodeList.Count >= density) return;
                    CreateIntemediateNodes(node);
                    FillNodeList(" is not a PathNode but it's inside a CharacterPath ");
                }
            }
        }

        // Adds one node after the given one: at the midpoint to its next node, or 4 units
        // ahead when it has none; then renames the nodes in order and closes the ring.
        private void CreateIntemediateNodes(PathNode node)
        {
            var owner = node.ParentCharacterPath ?? this;
            // Taken before the clone joins the path, so the clone is absent and can be inserted
            // right after its source.
            var nodes = owner.NodesByName();
            var clone = EngineObject.Instantiate(node.gameObject).GetComponent<PathNode>()!;
            // Links and branches belong to the source node. ClosePath sets next and previous
            // again, but it runs only with autoclose on; otherwise they stay empty.
            clone.connectedCharacterPathNode = null;
            clone.connectedCharacterPathNodeReversed = null;
            clone.connectedCharacterPathNodeList = new List<PathNode?>();
            clone.transform.SetParent(owner.transform, true);
            clone.ForgetParentPath();
            var next = node.connectedCharacterPathNode;
            if (next.IsAlive()) clone.transform.position = (node.transform.position + next.transform.position) * 0.5f;
            else
            {
                clone.transform.position = node.transform.position + node.transform.forward * 4f;
                Log.Warning("Warning: " + "" + " -> CreateIntemediateNodes -> connected node missing", node);
            }
            int at = nodes.IndexOf(node);
            nodes.Insert(at + 1, clone);
            // Names carry the order, because NodesByName sorts them as text, so renaming has to
            // come before ClosePath. Unpadded numbers would put Node_10 before Node_2.
            for (int i = 0; i < nodes.Count; i++)
                nodes[i].gameObject.name = SpecialValues.GENERAL_CHARACTER_PATH_NODE_PREFIX + Floppet.Functions.GetSpecialNormalizedString(i + 1);
            if (owner.autocloseEnabled) owner.ClosePath();
        }

        private void FillNodeList(string warning)
        {
            generalPathNodeList.Clear();
            foreach (var child in transform.Children.ToArray())
            {
                var node = child.gameObject.GetComponent<PathNode>();
                if (node is null)
                {
                    Log.Warning("Warning: " + child.gameObject.name + warning + gameObject.name, this);
                    continue;
                }
                generalPathNodeList.Add(node);
                // Without this back link a node's pool check ends early. Refilling after each
                // clone gives the new node its link too.
                node.connectedCharacterPath = this;
            }
        }

        private List<PathNode> NodesByName()
        {
            var nodes = new List<PathNode>();
            foreach (var child in transform.Children)
                if (child.gameObject.GetComponent<PathNode>() is { } n) nodes.Add(n);
            return nodes.OrderBy(n => n.gameObject.name, StringComparer.Ordinal).ToList();
        }
    }
}
