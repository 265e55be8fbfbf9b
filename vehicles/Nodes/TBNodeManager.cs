using System.Numerics;
using Anvil;

namespace Tamberlyn
{
    // One traffic node: its next node, junction links, an overtaking point beside it and whether a
    // vehicle may be spawned here (nothing tagged stands in its volume and it is no junction).
    public class TBNodeManager : Behaviour
    {
        public const string OvertakeNodeName = "OvertakeNode";
        public const string SceneManagerName = "SceneManager";
        public const float OvertakeOffset = 20f;

        public Transform? NextNode;
        public Transform? OverTakeNode;
        public List<Transform?> ConnectedNode = new();
        public Mesh? mesh;
        public float Sensitivity;
        public string OverTakeType = "None";
        public bool CanSpawn;
        public bool drawline;
        public bool UseGizmosSelected = true;
        public GameObject? scenemanager;
        public float arrowsize = 2f;
        public bool done = true;

        private void Awake() => CanSpawn = true;

        private void Start()
        {
            var system = transform.parent is { } parent ? parent.GetComponent<TBNodeSystem>() : null;
            if (!system.IsAlive()) return;
            OverTakeType = system.GetOverTakeMethod switch
            {
                TBNodeSystem.OverTakeMethod.Left => "Left",
                TBNodeSystem.OverTakeMethod.Right => "Right",
                _ => "None",
            };
            if (system.GetOverTakeMethod != TBNodeSystem.OverTakeMethod.None && !OverTakeNode.IsAlive())
            {
                var overtake = new GameObject(OvertakeNodeName);
                overtake.transform.SetParent(transform, false);
                OverTakeNode = overtake.transform;
            }
        }

        private void OnTriggerEnter(Collider other)
        {
            if (!other.CompareTag(Tags.Untagged)) CanSpawn = false;
        }

        private void OnTriggerExit(Collider other)
        {
            if (!other.CompareTag(Tags.Untagged)) CanSpawn = true;
        }

        // The overtaking point sits beside the node along the node's own right axis.
        private void LateUpdate()
        {
            if (!OverTakeNode.IsAlive()) return;
            if (OverTakeType == "Right") OverTakeNode.localPosition = Vector3.UnitX * OvertakeOffset;
            else if (OverTakeType == "Left") OverTakeNode.localPosition = Vector3.UnitX * -OvertakeOffset;
        }

        // The design-time pass: joins the scene manager, tags the node, faces the next node and
        // drops junction links to nodes that are gone; a junction never spawns.
        public void Refresh()
        {
            var found = GameObject.Find(SceneManagerName);
            if (!found.IsAlive())
            {
                found = new GameObject(SceneManagerName);
                found.AddComponent<TBScenemanager>();
            }
            else if (!found.GetComponent<TBScenemanager>().IsAlive()) found.AddComponent<TBScenemanager>();
            scenemanager = found;
            gameObject.tag = TBNodeResources.NodeTag;
            if (NextNode.IsAlive()) transform.LookAt(NextNode);
            if (!mesh.IsAlive()) mesh = Resources.Load<Mesh>(TBNodeResources.ArrowMesh);
            ConnectedNode.RemoveAll(node => !node.IsAlive());
            if (ConnectedNode.Count > 0) CanSpawn = false;
        }
    }
}
