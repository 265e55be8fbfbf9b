using Anvil;

namespace Tamberlyn
{
    // One pedestrian node: no one may be spawned here while something stands in its volume or a
    // camera sees it.
    public class TBHumanNode : Behaviour
    {
        public Transform? NextNode;
        public Transform? PreviousNode;
        public bool DisableSpawn;
        public Mesh? mesh;
        public Mesh? gizmesh;
        public bool drawline = true;
        public bool showdirecton = true;
        public bool first;
        public bool CanSpawn = true;
        public Mesh? RawMesh;
        public Material? NodeMat;

        private readonly HashSet<Collider> inside = new();
        private Renderer? view;

        private void Start() => view = GetComponent<Renderer>();

        private void OnTriggerEnter(Collider other)
        {
            inside.Add(other);
            CanSpawn = false;
        }

        private void OnTriggerExit(Collider other)
        {
            inside.Remove(other);
            inside.RemoveWhere(c => !c.IsAlive());
            CanSpawn = inside.Count == 0;
        }

        private void Update()
        {
            if (!CanSpawn && inside.RemoveWhere(c => !c.IsAlive()) > 0 && inside.Count == 0) CanSpawn = true;
            DisableSpawn = !CanSpawn || (view.IsAlive() && view.isVisible);
        }

        // The design-time look of the node: the kit's node mesh in its node material.
        public void LoadLook()
        {
            if (!RawMesh.IsAlive()) RawMesh = Resources.Load<Mesh>(TBNodeResources.NodeMesh);
            if (!NodeMat.IsAlive()) NodeMat = Resources.Load<Material>(TBNodeResources.NodeMaterial);
            gizmesh = RawMesh;
        }
    }
}
