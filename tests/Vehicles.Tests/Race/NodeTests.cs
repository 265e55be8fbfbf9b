/*
 * Checks how path, traffic and pedestrian nodes are linked, sized, named and kept from spawning.
 * TBAIPath_Single chains its children through NextNode, while TBNodeSystem and TBHumanNodeSystem
 * number theirs. A single node decides from what stands in its trigger whether spawning is
 * allowed. Junctions go through the scene manager: a test fills Pnode, the selection t and a
 * connect or disconnect flag, then calls ApplySettings, which acts on them and resets Pnode and
 * connect, so they must be set again before another pass.
 */
using System.Numerics;
using Anvil;
using Tamberlyn;

namespace Vehicles.Tests.Race
{
    public class NodeTests : RaceFixture
    {
        /// <summary>
        /// The root stays inactive until the callbacks are done, so the path first runs with its
        /// full set of children and its final settings. The node callback runs for a child once its
        /// components are on it, and configure runs after the last child.
        /// </summary>
        private static TBAIPath_Single Path(int count, Action<TBAIPath_Single>? configure = null, Action<int, GameObject>? node = null)
        {
            var root = new GameObject("Path");
            root.SetActive(false);
            var path = root.AddComponent<TBAIPath_Single>();
            for (int i = 0; i < count; i++)
            {
                var n = new GameObject("N" + i);
                n.transform.SetParent(root.transform, false);
                // Nodes sit 0.9 rad apart on a circle of radius 20, so neighbours are about 17.4
                // apart, 2 × 20 × sin 0.45. No two share a position, which gives each link a
                // definite direction.
                n.transform.localPosition = new Vector3(MathF.Sin(i * 0.9f) * 20f, 0f, MathF.Cos(i * 0.9f) * 20f);
                n.AddComponent<MeshRenderer>();
                // A radius of 2 marks a trigger that the path has not resized.
                n.AddComponent<SphereCollider>(s => { s.isTrigger = true; s.radius = 2f; });
                n.AddComponent<TBNodeMover>();
                n.AddComponent<TBShowForwardDirection>();
                node?.Invoke(i, n);
            }
            configure?.Invoke(path);
            root.SetActive(true);
            return path;
        }

        private static Transform? Next(TBAIPath_Single path, int i) => path.transform.GetChild(i).GetComponent<TBNodeMover>()!.NextNode;

        /// <summary>
        /// The third row asks for merging with only three nodes. Closing the loop takes more than
        /// three, so its last node stays without a successor, as in the unmerged row.
        /// </summary>
        [Theory]
        [InlineData(5, true, "N1 N2 N3 N4 N0")]
        [InlineData(5, false, "N1 N2 N3 N4 -")]
        [InlineData(3, true, "N1 N2 -")]
        public void Linking_chains_the_nodes_and_closes_a_merged_path_of_more_than_three(int count, bool merge, string expected)
        {
            var path = Path(count, p => p.Merg = merge);
            path.LinkNodes();
            Frames(1);
            var chain = Enumerable.Range(0, count).Select(i => Next(path, i) is { } n ? n.name : "-");
            Assert.Equal(expected, string.Join(" ", chain));
            var first = path.transform.GetChild(0);
            // Linking also turns a node toward its successor. A dot product above 0.999 allows an
            // error of about 2.5 degrees.
            var toSecond = Vector3.Normalize(path.transform.GetChild(1).position - first.position);
            Assert.True(Vector3.Dot(first.forward, toSecond) > 0.999f);
        }

        [Fact]
        public void Each_frame_the_chain_is_refreshed_and_triggers_take_the_paths_radius_unless_a_node_keeps_its_own()
        {
            var path = Path(4, p => p.Raduis = 7f, (i, n) =>
            {
                // Node 1 opts out through ResizeCollider and node 2 has no TBShowForwardDirection
                // at all. Both keep their radius of 2, while nodes 0 and 3 take 7. ResizeCollider
                // set to true thus means that the path leaves the trigger alone.
                if (i == 1) n.GetComponent<TBShowForwardDirection>()!.ResizeCollider = true;
                if (i == 2) EngineObject.DestroyImmediate(n.GetComponent<TBShowForwardDirection>());
            });
            // LinkNodes is not called here, so the single frame alone has to build the chain. Merg
            // is left unset, which is why the last of the four nodes ends the chain instead of
            // leading back to the first.
            Frames(1);
            var radii = Enumerable.Range(0, 4).Select(i => path.transform.GetChild(i).GetComponent<SphereCollider>()!.radius);
            Assert.Equal(new[] { 7f, 2f, 2f, 7f }, radii);
            Assert.Equal("N1", Next(path, 0)!.name);
            Assert.Equal("N3", Next(path, 2)!.name);
            Assert.Null(Next(path, 3));
        }

        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void Node_meshes_show_only_in_debug_mode(bool debug)
        {
            var template = GameObject.CreateTemplate("node");
            // The template is registered before the path goes live, because after one frame
            // spawnnode has to be this very object.
            Resources.Register(TBNodeResources.PathNode, template);
            var path = Path(3, p => p.DebugMode = debug);
            Frames(1);
            Assert.All(path.GetComponentsInChildren<MeshRenderer>(), r => Assert.Equal(debug, r.enabled));
            Assert.Same(template, path.spawnnode);
        }

        [Theory]
        [InlineData(TBNodeSystem.OverTakeMethod.Right, "Right", 20f)]
        [InlineData(TBNodeSystem.OverTakeMethod.Left, "Left", -20f)]
        public void Overtaking_nodes_sit_twenty_to_the_chosen_side(TBNodeSystem.OverTakeMethod method, string type, float side)
        {
            var system = new GameObject("Traffic");
            // The system stays inactive until its method is set and the node is its child, so the
            // manager first runs with both in place.
            system.SetActive(false);
            system.AddComponent<TBNodeSystem>(s => s.GetOverTakeMethod = method);
            var node = new GameObject("N");
            node.transform.SetParent(system.transform, false);
            // The node is turned by 90 degrees so that its right is not the world X axis. An
            // offset of 20 taken in world space would miss the expected point.
            node.transform.SetPositionAndRotation(new Vector3(5f, 0f, 5f), Rotations.Euler(0f, 90f, 0f));
            var manager = node.AddComponent<TBNodeManager>();
            system.SetActive(true);
            Frames(1);
            Assert.Equal(type, manager.OverTakeType);
            Assert.Equal(TBNodeManager.OvertakeNodeName, manager.OverTakeNode!.name);
            Assert.Same(node.transform, manager.OverTakeNode.parent);
            var expected = node.transform.position + node.transform.right * side;
            Assert.True(Vector3.Distance(expected, manager.OverTakeNode.position) < 1e-3f);
        }

        [Fact]
        public void Without_overtaking_no_node_is_made()
        {
            var system = new GameObject("Traffic");
            // GetOverTakeMethod keeps its default, which must come out as the type None and add no
            // child to the node.
            system.AddComponent<TBNodeSystem>();
            var node = new GameObject("N");
            node.transform.SetParent(system.transform, false);
            var manager = node.AddComponent<TBNodeManager>();
            Frames(1);
            Assert.Equal("None", manager.OverTakeType);
            Assert.Null(manager.OverTakeNode);
            Assert.Equal(0, node.transform.childCount);
        }

        [Fact]
        public void A_node_cannot_spawn_while_something_tagged_stands_in_it()
        {
            var node = Volume("Node", new Vector3(0f, 1f, 0f), new Vector3(4f, 4f, 4f), Tags.Untagged).AddComponent<TBNodeManager>();
            // Both racers start outside the box, which reaches 2 from its centre, so the node
            // begins free to spawn.
            var (plain, _) = Racer(new Vector3(0f, 1f, 30f), tag: Tags.Untagged);
            var (car, _) = Racer(new Vector3(0f, 1f, 60f));
            Frames(1);
            Assert.True(node.CanSpawn);
            plain.transform.position = new Vector3(0f, 1f, 0f);
            Frames(2);
            Assert.True(node.CanSpawn);
            car.transform.position = new Vector3(0.5f, 1f, 0f);
            Frames(2);
            Assert.False(node.CanSpawn);
            // The untagged racer is still inside when the tagged one leaves, so spawning comes
            // back only if untagged objects are not counted.
            car.transform.position = new Vector3(0f, 1f, 60f);
            Frames(2);
            Assert.True(node.CanSpawn);
        }

        [Fact]
        public void A_pedestrian_node_disables_spawning_while_anything_is_inside()
        {
            var node = Volume("Walk", new Vector3(0f, 1f, 0f), new Vector3(4f, 4f, 4f), Tags.Untagged).AddComponent<TBHumanNode>();
            // Unlike a traffic node, a pedestrian node counts untagged objects as well, so both
            // racers block it.
            var (a, _) = Racer(new Vector3(0f, 1f, 0f), tag: Tags.Untagged);
            var (b, _) = Racer(new Vector3(1f, 1f, 0f), tag: Tags.Untagged);
            Frames(2);
            Assert.True(node.DisableSpawn);
            // One of the two leaves and the other stays, so clearing the block on the first exit
            // would be wrong.
            a.transform.position = new Vector3(0f, 1f, 30f);
            Frames(2);
            Assert.True(node.DisableSpawn);
            // The last occupant is destroyed inside the volume instead of being moved out, so the
            // node has to notice one that simply vanishes.
            EngineObject.Destroy(b);
            Frames(2);
            Assert.False(node.DisableSpawn);
            Assert.True(node.CanSpawn);
        }

        [Fact]
        public void Renaming_numbers_the_nodes_in_order_and_marks_the_first_pedestrian_node()
        {
            // The ArrowSize of 4 is set on the system only. RenameNodes has to hand it down to the
            // arrowsize of the nodes.
            var traffic = new GameObject("Traffic").AddComponent<TBNodeSystem>(s => s.ArrowSize = 4f);
            var walk = new GameObject("Walk").AddComponent<TBHumanNodeSystem>();
            for (int i = 0; i < 3; i++)
            {
                var t = new GameObject("x").AddComponent<TBNodeManager>();
                t.transform.SetParent(traffic.transform, false);
                t.transform.localPosition = new Vector3(i, 0f, 0f);
                var h = new GameObject("y").AddComponent<TBHumanNode>();
                h.transform.SetParent(walk.transform, false);
            }
            // Sign has no TBNodeManager, so it keeps its name. Although it is the last child,
            // lastnodepos must be the position of the third node, (2, 0, 0).
            new GameObject("Sign").transform.SetParent(traffic.transform, false);
            traffic.RenameNodes();
            walk.RenameNodes();
            Assert.Equal("Node0 Node1 Node2 Sign", string.Join(" ", traffic.transform.Children.Select(c => c.name)));
            Assert.Equal("Node0 Node1 Node2", string.Join(" ", walk.transform.Children.Select(c => c.name)));
            Assert.Equal(new Vector3(2f, 0f, 0f), traffic.lastnodepos);
            Assert.All(traffic.nodelist, n => Assert.Equal(4f, n.GetComponent<TBNodeManager>()!.arrowsize));
            Assert.Equal(new[] { true, false, false }, walk.nodelist.Select(n => n.GetComponent<TBHumanNode>()!.first));
        }

        [Fact]
        public void Connecting_adds_the_selected_nodes_as_junctions_once_and_disconnecting_clears_them()
        {
            var nodes = Enumerable.Range(0, 3).Select(i => new GameObject("Node" + i).AddComponent<TBNodeManager>()).ToArray();
            // Refresh is called by hand instead of running a frame. It must come before the lookup
            // below, which expects a scene manager object that the test does not create itself.
            foreach (var node in nodes) node.Refresh();
            var scene = GameObject.Find(TBNodeManager.SceneManagerName)!.GetComponent<TBScenemanager>()!;
            Assert.All(nodes, n => Assert.Equal(TBNodeResources.NodeTag, n.tag));

            scene.Pnode = nodes[0].transform;
            // The selection includes Pnode itself. A node must not become its own junction, so
            // only nodes 1 and 2 are added.
            scene.t = new[] { nodes[0].transform, nodes[1].transform, nodes[2].transform };
            scene.connect = true;
            scene.ApplySettings();
            // Node 2 is already a junction from the first pass, and choosing it again must not
            // list it twice.
            scene.Pnode = nodes[0].transform;
            scene.t = new[] { nodes[2].transform };
            scene.connect = true;
            scene.ApplySettings();
            Assert.Equal(new[] { nodes[1].transform, nodes[2].transform }, nodes[0].ConnectedNode);
            Assert.Null(scene.Pnode);
            Assert.False(scene.connect);
            // After a refresh a node with junctions must not spawn, even though nothing stands in
            // it.
            nodes[0].Refresh();
            Assert.False(nodes[0].CanSpawn);

            // A junction whose object is gone has to be dropped by Refresh, which leaves node 2 as
            // the single entry.
            EngineObject.DestroyImmediate(nodes[1].gameObject);
            nodes[0].Refresh();
            Assert.Single(nodes[0].ConnectedNode);

            // Disconnecting is given Pnode and the flag but no new selection, and it empties the
            // node's whole list.
            scene.Pnode = nodes[0].transform;
            scene.disconnect = true;
            scene.ApplySettings();
            Assert.Empty(nodes[0].ConnectedNode);
        }
    }
}
