using Anvil;

namespace Tamberlyn
{
    // An AI rider's path: its child nodes, each a trigger sphere carrying a `TBNodeMover` chained to
    // the next one. The nodes' meshes show only in `DebugMode`; with `Merg` the path is a loop.
    public class TBAIPath_Single : Behaviour
    {
        public GameObject? spawnnode;
        public bool done;
        public Color linecolor = Color.yellow;
        public bool Merg;
        public float Raduis = 30f;
        public bool DebugMode;
        public List<Transform> nodes = new();

        private readonly List<MeshRenderer> renderers = new();

        private void Update()
        {
            if (!spawnnode.IsAlive()) spawnnode = Resources.Load<GameObject>(TBNodeResources.PathNode);
            renderers.Clear();
            foreach (var renderer in GetComponentsInChildren<MeshRenderer>()) renderers.Add(renderer);
            for (int i = 0; i < renderers.Count; i++)
            {
                var renderer = renderers[i];
                renderer.enabled = DebugMode;
                var direction = renderer.GetComponent<TBShowForwardDirection>();
                var sphere = renderer.GetComponent<SphereCollider>();
                if (direction.IsAlive() && !direction.ResizeCollider && sphere.IsAlive() && sphere.radius != Raduis) sphere.radius = Raduis;
                var mover = renderer.GetComponent<TBNodeMover>();
                if (mover.IsAlive() && i < renderers.Count - 1) mover.NextNode = renderers[i + 1].transform;
            }
        }

        // Gathers the child nodes, turns each toward the next and, for a path of more than three
        // nodes, links the last back to the first when `Merg` is set or ends the path there.
        public void LinkNodes()
        {
            nodes.Clear();
            for (int i = 0; i < transform.childCount; i++) nodes.Add(transform.GetChild(i));
            for (int i = 0; i < nodes.Count - 1; i++)
            {
                nodes[i].LookAt(nodes[i + 1]);
                var mover = nodes[i].GetComponent<TBNodeMover>();
                if (mover.IsAlive()) mover.NextNode = nodes[i + 1];
            }
            if (nodes.Count <= 3) return;
            var last = nodes[^1];
            if (Merg) last.LookAt(nodes[0]);
            var lastMover = last.GetComponent<TBNodeMover>();
            if (lastMover.IsAlive()) lastMover.NextNode = Merg ? nodes[0] : null;
        }
    }
}
