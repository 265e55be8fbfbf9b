/*
 * Assembles small paths for the graph tests from a list of x positions. A Template goes into a
 * Group, the group goes into Path, and Path switches its object on as the last step, so waking
 * code finds the nodes and links complete. Callers then step a frame before they read the result,
 * and NodesInNameOrder also returns nodes the path has added by then.
 */
using System.Numerics;
using Anvil;
using Halvery.Wayfolk;

namespace Pedestrians.Tests
{
    // Builds paths the way a scene lays them out: nodes named in path order, linked before
    // they wake, a group with one walker template.
    public static class PathBuilder
    {
        public static GameObject Template(string name = "Walker")
        {
            var template = GameObject.CreateTemplate(name);
            template.AddComponent<MinimalCharacter>();
            template.AddComponent<MeshRenderer>();
            return template;
        }

        public static CharacterGroup Group(string name, params GameObject[] templates)
        {
            var group = new GameObject(name).AddComponent<CharacterGroup>();
            foreach (var t in templates) group.minimalCharacterPrefabList.Add(t.GetComponent<MinimalCharacter>());
            return group;
        }

        // A path whose nodes sit at the given x positions, linked one after another (not closed).
        public static CharacterPath Path(string name, CharacterGroup? group, float[] xs, Action<CharacterPath>? configure = null, bool link = true)
        {
            var go = new GameObject(name);
            go.SetActive(false);
            var path = go.AddComponent<CharacterPath>();
            path.connectedCharacterGroup = group;
            // Called before any node exists, so it can set fields such as density or direction but
            // finds no children.
            configure?.Invoke(path);
            var nodes = new List<PathNode>();
            for (int i = 0; i < xs.Length; i++)
            {
                // Numbering starts at 1, so index 0 becomes 0001. The zero padding keeps ordinal
                // sorting equal to path order.
                var nodeObject = new GameObject(SpecialValues.GENERAL_CHARACTER_PATH_NODE_PREFIX + (i + 1).ToString("D4"));
                nodeObject.transform.SetParent(go.transform);
                nodeObject.transform.position = new Vector3(xs[i], 0, 0);
                nodeObject.AddComponent<SphereCollider>().isTrigger = true;
                nodeObject.AddComponent<MeshRenderer>();
                nodes.Add(nodeObject.AddComponent<PathNode>());
            }
            // Three nodes get the links 1-2 and 2-3 in both directions; node 3 has no next and
            // node 1 no previous. A single node gets none.
            if (link)
                for (int i = 0; i + 1 < nodes.Count; i++)
                {
                    nodes[i].connectedCharacterPathNode = nodes[i + 1];
                    nodes[i + 1].connectedCharacterPathNodeReversed = nodes[i];
                }
            go.SetActive(true);
            return path;
        }

        /// <summary>
        /// Child order is creation order, which puts added nodes last, so the sort by name restores
        /// the order along the path. Children without a PathNode are dropped.
        /// </summary>
        public static PathNode[] NodesInNameOrder(CharacterPath path) =>
            path.transform.Children.Select(c => c.gameObject.GetComponent<PathNode>()).OfType<PathNode>()
                .OrderBy(n => n.gameObject.name, StringComparer.Ordinal).ToArray();
    }
}
