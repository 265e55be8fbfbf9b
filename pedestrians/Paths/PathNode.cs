/*
 * Steers pedestrians from node to node and keeps this spot supplied with one. Awake turns the
 * links into forward and reverse candidate lists with weight totals, and Start registers the node
 * with CharacterHandler. After that, GetRandomPathNode draws a next target from those lists, while
 * HandlePool has HandlePoolSimple free or fill the slot by camera distance. The slot, the path's
 * active list and the pedestrian's active flag describe the same occupancy, so a change to one has
 * to be matched in the others.
 */
using System.Numerics;
using Anvil;

namespace Halvery.Wayfolk
{
    // A node of a pedestrian path: a trigger volume with links to the next and previous
    // nodes, branch links, and a weight for how often other nodes pick it. It holds at most
    // one pedestrian, spawned by its pool check.
    public class PathNode : Behaviour
    {
        public int probabilityToGoToThisPathNode = 100;
        public PathNode? connectedCharacterPathNode;
        public PathNode? connectedCharacterPathNodeReversed;
        public List<PathNode?> connectedCharacterPathNodeList = new();
        public CharacterPath? connectedCharacterPath;

        // Run-time state, rebuilt by each copy's own wake.
        private readonly List<PathNode> normalConnectedTotalPathNodeList = new();
        private readonly List<PathNode> reversedConnectedTotalPathNodeList = new();
        /// <summary>
        /// Summed once in Awake from the weights of that moment; a weight changed later does not
        /// reach it.
        /// </summary>
        private int normalTotalProbabilityToGoToThisPathNode;
        private int reversedTotalProbabilityToGoToThisPathNode;
        private Vector3 originalSphereColliderSize = Vector3.One;
        private CharacterPath? parentCharacterPath;
        /// <summary>
        /// Kept apart from the result, so that finding no parent path is remembered too and the
        /// walk is not repeated.
        /// </summary>
        private bool parentLookedUp;
        private MinimalCharacter? connectedMinimalCharacter;
        private bool characterIsOutOfWorkingDistance;
        private SphereCollider? sphere;
        private Renderer? nodeRenderer;

        public IReadOnlyList<PathNode> NormalCandidates => normalConnectedTotalPathNodeList;
        public IReadOnlyList<PathNode> ReversedCandidates => reversedConnectedTotalPathNodeList;
        public int NormalTotalProbability => normalTotalProbabilityToGoToThisPathNode;
        public int ReversedTotalProbability => reversedTotalProbabilityToGoToThisPathNode;
        public Vector3 OriginalSphereColliderSize => originalSphereColliderSize;

        public PathNode? ConnectedCharacterPathNode { get => connectedCharacterPathNode; set => connectedCharacterPathNode = value; }
        public PathNode? ConnectedCharacterPathNodeReversed { get => connectedCharacterPathNodeReversed; set => connectedCharacterPathNodeReversed = value; }
        public List<PathNode?> ConnectedCharacterPathNodeList => connectedCharacterPathNodeList;
        public int ProbabilityToGoToThisPathNode { get => probabilityToGoToThisPathNode; set => probabilityToGoToThisPathNode = value; }
        public CharacterPath? ConnectedCharacterPath { get => connectedCharacterPath.OrNull(); set => connectedCharacterPath = value; }
        public MinimalCharacter? ConnectedMinimalCharacter { get => connectedMinimalCharacter.OrNull(); set => connectedMinimalCharacter = value; }
        public bool CharacterIsOutOfWorkingDistance { get => characterIsOutOfWorkingDistance; set => characterIsOutOfWorkingDistance = value; }

        // The nearest path found walking up from the node, looked up once.
        public CharacterPath? ParentCharacterPath
        {
            get
            {
                if (!parentLookedUp)
                {
                    parentCharacterPath = Functions.GetParentCharacterPath(transform);
                    parentLookedUp = true;
                }
                return parentCharacterPath.OrNull();
            }
        }

        public PathDirectionType PathPossibleDirections =>
            ConnectedCharacterPath is { } path ? path.pathPossibleDirections : PathDirectionType.oneDirection;

        protected virtual void Awake()
        {
            Floppet.Functions.SetLayerToIgnoreRaycast(gameObject);
            if (connectedCharacterPathNode.IsAlive())
            {
                normalConnectedTotalPathNodeList.Add(connectedCharacterPathNode);
                if (connectedCharacterPathNodeReversed.IsAlive()) reversedConnectedTotalPathNodeList.Add(connectedCharacterPathNodeReversed);
            }
            // Branches join the forward list only, so a pedestrian sent by the reverse list does
            // not take them.
            foreach (var branch in connectedCharacterPathNodeList)
                if (branch.IsAlive()) normalConnectedTotalPathNodeList.Add(branch);
            foreach (var node in normalConnectedTotalPathNodeList) normalTotalProbabilityToGoToThisPathNode += node.probabilityToGoToThisPathNode;
            foreach (var node in reversedConnectedTotalPathNodeList) reversedTotalProbabilityToGoToThisPathNode += node.probabilityToGoToThisPathNode;

            // The node's volume is walked through: a trigger, never a solid ball on the walkway.
            sphere = GetComponent<SphereCollider>() ?? gameObject.AddComponent<SphereCollider>();
            sphere.isTrigger = true;
            originalSphereColliderSize = sphere.radius * Vector3.One;
            var body = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
            body.isKinematic = true;
            nodeRenderer = GetComponent<Renderer>();
        }

        protected virtual void Start()
        {
            var handler = CharacterHandler.Singleton;
            if (handler.IsAlive()) handler.AddToPathNodeList(this);
            else Log.Warning("Character Handler missing");
        }

        public bool GetConnectedCharacterPathNodeIsTheLastOne(PathNode node) =>
            ConnectedCharacterPath is { } path && path.GetConnectedCharacterPathNodeIsTheLastOne(node);

        public void RemoveFromConnecterPath(MinimalCharacter pedestrian) => ConnectedCharacterPath?.RemoveFromActiveMinimalCharacterList(pedestrian);

        // The next target of a pedestrian that reached this node, by weight.
        public PathNode? GetRandomPathNode(MinimalCharacter? pedestrian)
        {
            var candidates = normalConnectedTotalPathNodeList;
            int total = normalTotalProbabilityToGoToThisPathNode;
            // Direction comes from the path of the next node, not of this one; with no living next
            // node, or no path there, it is oneDirection.
            var direction = connectedCharacterPathNode.IsAlive() && connectedCharacterPathNode.ConnectedCharacterPath is { } nextPath
                ? nextPath.pathPossibleDirections
                : PathDirectionType.oneDirection;
            // A call without a pedestrian counts as going forward. On a bidirectional path the
            // pedestrian's own flag picks the list.
            bool normal = pedestrian is null || pedestrian.normalDirectionIfCanChoose;
            if (direction == PathDirectionType.reversed || (direction == PathDirectionType.bidirectional && !normal))
            {
                candidates = reversedConnectedTotalPathNodeList;
                total = reversedTotalProbabilityToGoToThisPathNode;
            }
            if (candidates.Count == 0) return null;
            // With weights 100 and 50 the total is 150; for a draw of 120 the running sum of 100
            // is too small and 150 exceeds it, so the second candidate wins. When the weights are
            // all zero the draw is 0, no sum exceeds it, and the first candidate stays chosen.
            int r = total > 0 ? Dice.Range(0, total) : 0;
            var chosen = candidates[0];
            int sum = 0;
            foreach (var candidate in candidates)
            {
                sum += candidate.probabilityToGoToThisPathNode;
                if (sum > r)
                {
                    chosen = candidate;
                    break;
                }
            }
            var chosenPath = chosen.IsAlive() ? chosen.ConnectedCharacterPath : null;
            // On a crowd path a target within the same path is refused and the caller gets null; a
            // link that leads to another path still gives a target.
            if (chosenPath is not null && chosenPath.crowdPath && ReferenceEquals(chosenPath, ConnectedCharacterPath)) return null;
            return chosen.OrNull();
        }

        // The pool checks as the work items the pass queues, made once.
        private Action? poolCheck, forcedPoolCheck;

        // The pass's hand-off: queued on the dispatcher while the worker runs, else run here.
        public void HandlePool(bool force)
        {
            // Distance cannot be judged without a camera, so nothing is queued before one is set.
            // Queued actions take no arguments, so force is carried by which of the two actions is
            // queued.
            if (!CharacterHandler.CameraSet) return;
            if (CharacterHandler.WorkerRunning)
                ThreadBearerHandler.Singleton.AddFunction(force ? forcedPoolCheck ??= () => HandlePoolSimple(true) : poolCheck ??= () => HandlePoolSimple(false));
            else HandlePoolSimple(force);
        }

        // The node's pool check; main thread only. A node destroyed since it was queued does nothing.
        public void HandlePoolSimple(bool force)
        {
            if (destroyed) return;
            var path = ConnectedCharacterPath;
            // Computed from the stored radius, not the current one, so repeated checks do not keep
            // growing it: 1 with an offset of 0.5 stays at 1.5.
            if (path is not null && sphere.IsAlive()) sphere.radius = originalSphereColliderSize.X + path.randomNodesOffset;

            var occupant = ConnectedMinimalCharacter;
            // A pedestrian switched off elsewhere no longer fills the slot. It is released before
            // the path test below, so a node without a path lets go of it too.
            if (occupant is not null && !occupant.gameObject.activeSelf)
            {
                path?.RemoveFromActiveMinimalCharacterList(occupant);
                connectedMinimalCharacter = null;
                occupant = null;
            }
            if (path is null) return;

            var handler = CharacterHandler.Singleton;
            var camera = CharacterHandler.MainCamera;
            if (!handler.IsAlive() || camera is null) return;
            float d = Vector3.Distance(camera.transform.position, transform.position);
            float w = handler.WorkingDistance;

            if (occupant is not null)
            {
                // At exactly the working distance the pedestrian stays. Beyond it, switching the
                // object off is what returns it to its pool, since pools treat inactive
                // pedestrians as free.
                if (d <= w) return;
                path.RemoveFromActiveMinimalCharacterList(occupant);
                occupant.gameObject.SetActive(false);
                connectedMinimalCharacter = null;
                characterIsOutOfWorkingDistance = false;
                return;
            }
            if (d > w) characterIsOutOfWorkingDistance = false;
            // A node without a renderer cannot be seen: it counts as out of sight.
            bool visible = nodeRenderer.IsAlive() && nodeRenderer.isVisible;
            // The flag therefore holds back a spawn only while the node is in range and visible,
            // where a pedestrian would appear in plain view.
            if (!visible && characterIsOutOfWorkingDistance) characterIsOutOfWorkingDistance = false;

            // Forcing allows a spawn out of range, but a later check that finds the slot's
            // pedestrian beyond the working distance switches it off again.
            if (!(d <= w || force)) return;
            if (characterIsOutOfWorkingDistance) return;
            // Tested before the pool is asked, since asking may create a clone that a full path
            // cannot use.
            if (path.ActiveCharacterAlreadyMatchesDensity) return;

            // With an offset of 2 the pedestrian's shift is up to 2 units to either side, along
            // the node's right axis.
            float u = Dice.Range(-path.randomNodesOffset, path.randomNodesOffset);
            var offset = u * transform.right;
            var pedestrian = path.GetFreeMinimalCharacter();
            if (pedestrian is null) return;
            path.AddToActiveMinimalCharacterList(pedestrian);
            pedestrian.ResetMinimalCharacter(this, offset);
        }

        internal void ReleaseSlot(MinimalCharacter pedestrian)
        {
            // Only the current occupant can clear the slot; a pedestrian that has since been
            // replaced leaves the newcomer's place alone.
            if (ReferenceEquals(connectedMinimalCharacter, pedestrian)) connectedMinimalCharacter = null;
        }

        internal void ForgetParentPath() => parentLookedUp = false;
    }
}
