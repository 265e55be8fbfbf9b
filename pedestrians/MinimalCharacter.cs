using System.Numerics;
using Anvil;

namespace Halvery.Wayfolk
{
    // A pooled pedestrian as the spawning sees it: the node it was spawned at, its next
    // target, and placing it at a node. Its behaviour grows on top of this.
    public class MinimalCharacter : MinimalElement
    {
        public PathNode? basePathNode;
        public PathNode? targetPathNode;
        public Vector2 crowdRotationRange = new(0f, 360f);
        public bool normalDirectionIfCanChoose = true;

        // Pedestrians exist only through their node: one without is switched off.
        public override bool CanBeEnabled() => basePathNode.IsAlive();

        public override void Restore() => gameObject.SetActive(true);

        public override void DoOnDeactivate()
        {
            if (basePathNode.IsAlive()) basePathNode.CharacterIsOutOfWorkingDistance = true;
        }

        // Places the pedestrian at the node (plus a sideways offset) and brings it to life.
        public void ResetMinimalCharacter(PathNode? node, Vector3 offset)
        {
            if (basePathNode.IsAlive() && node is null)
            {
                gameObject.SetActive(false);
                return;
            }
            if (node is null) return;
            basePathNode = node;
            node.ConnectedMinimalCharacter = this;
            targetPathNode = node.GetRandomPathNode(this);
            var agent = GetComponent<NavMeshAgent>();
            if (agent is not null) agent.enabled = false;
            var position = node.transform.position + offset;
            var handler = CharacterHandler.Singleton;
            if (handler is not null && handler.DontUseNavMesh) position += Vector3.UnitY * handler.ExtraHeightForNonNavMeshes;
            transform.position = position;
            var path = node.ConnectedCharacterPath;
            if (!targetPathNode.IsAlive() || (path is not null && path.crowdPath))
            {
                transform.Rotate(Vector3.UnitY, Dice.Range(crowdRotationRange.X, crowdRotationRange.Y));
            }
            if (agent is not null) agent.enabled = true;
            Restore();
        }

        protected virtual void OnDisable()
        {
            var node = basePathNode.OrNull();
            if (node is null) return;
            transform.position = SpecialValues.NOT_VISIBLE;
            node.ReleaseSlot(this);
            node.RemoveFromConnecterPath(this);
        }
    }
}
