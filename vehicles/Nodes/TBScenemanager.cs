/*
 * Works on demand through ApplySettings, which first pushes the display and sensitivity settings
 * to the nodes found in the scene, then edits the junction links of Pnode. The selection in t is
 * filtered into connectednode, and the connect and disconnect flags act as one-time requests
 * cleared once carried out.
 */
using Anvil;

namespace Tamberlyn
{
    // The design-time keeper of the node networks: shows or hides the nodes, passes the shared
    // settings on, and links the selected nodes as junctions of `Pnode`.
    public class TBScenemanager : Behaviour
    {
        public Transform? Pnode;
        public Transform?[] t = Array.Empty<Transform?>();
        public List<TBNodeManager> connectednode = new();
        public bool connect;
        public bool disconnect;
        public bool done;
        public bool shownodes = true;
        public bool UseGizmosSelected = true;
        public bool ShowDirection = true;
        public float TrafficLightSensitivity = 100f;
        public TBHumanNode[] EHN = Array.Empty<TBHumanNode>();
        public GameObject[] nm = Array.Empty<GameObject>();

        // Passes the shared settings to every node and applies a pending connect or disconnect.
        public void ApplySettings()
        {
            // Nodes are found by tag, which TBNodeManager.Refresh assigns; a node not yet tagged
            // is passed over.
            nm = GameObject.FindGameObjectsWithTag(TBNodeResources.NodeTag);
            foreach (var node in nm)
            {
                var renderer = node.GetComponent<Renderer>();
                if (renderer.IsAlive()) renderer.enabled = shownodes;
                var manager = node.GetComponent<TBNodeManager>();
                if (!manager.IsAlive()) continue;
                manager.drawline = shownodes;
                manager.UseGizmosSelected = UseGizmosSelected;
                manager.Sensitivity = TrafficLightSensitivity;
            }
            EHN = FindObjectsByType<TBHumanNode>();
            foreach (var human in EHN) human.showdirecton = ShowDirection;

            connectednode.Clear();
            foreach (var selected in t)
            {
                // Pnode is left out so that a junction can't link to itself.
                if (!selected.IsAlive() || ReferenceEquals(selected, Pnode)) continue;
                var manager = selected.GetComponent<TBNodeManager>();
                if (manager.IsAlive()) connectednode.Add(manager);
            }
            var target = Pnode.IsAlive() ? Pnode.GetComponent<TBNodeManager>() : null;
            // Without a usable Pnode the settings above still apply, but a pending connect or
            // disconnect stays set for a later call.
            if (!target.IsAlive()) return;
            if (connect)
            {
                // Links run one way, from Pnode to the selected nodes, and the Contains test keeps
                // repeated connects from adding duplicates.
                foreach (var node in connectednode)
                    if (!target.ConnectedNode.Contains(node.transform)) target.ConnectedNode.Add(node.transform);
                // Dropping Pnode means another must be chosen before the next request. If both
                // flags were set, connect goes first and disconnect waits.
                Pnode = null;
                connect = false;
            }
            else if (disconnect)
            {
                // Empties the whole link list of Pnode, whatever t holds, and keeps Pnode chosen.
                target.ConnectedNode.Clear();
                disconnect = false;
            }
        }
    }
}
