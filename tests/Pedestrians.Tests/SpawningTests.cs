/*
 * Checks when path nodes spawn, keep and give up their pedestrians, and how character pools are
 * shared and reused. Most tests build paths of a single node, run a counted number of frames and
 * then inspect the node's connected pedestrian. The first pass spawns at nodes regardless of their
 * distance; from then on the node's own distance, its visibility and the flag for a pedestrian
 * that left the range decide. The frame counts matter, since spawning, switching off and
 * respawning can fall in different passes.
 */
using System.Numerics;
using Anvil;
using Halvery.Wayfolk;
using static Pedestrians.Tests.PathBuilder;

namespace Pedestrians.Tests
{
    // The camera sits at the origin looking along +z, so nodes ahead are seen and nodes
    // behind it are not.
    public class SpawningTests : CrowdFixture
    {
        /// <summary>
        /// A single point without intermediate nodes leaves one child, which is then moved to the
        /// wanted position before any frame runs. The caller's configure step comes last, so it can
        /// override the settings made here.
        /// </summary>
        private static CharacterPath NodeAt(Vector3 position, CharacterGroup group, Action<CharacterPath>? configure = null)
        {
            var path = Path("path", group, new[] { 0f }, p => { p.autoIntermediateNodes = false; configure?.Invoke(p); });
            path.transform.GetChild(0).position = position;
            return path;
        }

        private static PathNode FirstNode(CharacterPath path) => path.transform.GetChild(0).gameObject.GetComponent<PathNode>()!;

        [Fact]
        public void The_first_pass_spawns_at_every_node_then_far_nodes_cull_theirs()
        {
            var group = Group("g", Template());
            var near = FirstNode(NodeAt(new Vector3(0, 0, 20), group));
            var far = FirstNode(NodeAt(new Vector3(0, 0, 400), group));
            Frames();
            Assert.NotNull(near.ConnectedMinimalCharacter);
            // Kept in a local because the node drops its link when it culls, and the pedestrian
            // must still be inspected afterwards.
            var farWalker = far.ConnectedMinimalCharacter;
            Assert.NotNull(farWalker);
            Frames();
            Assert.NotNull(near.ConnectedMinimalCharacter);
            Assert.True(near.ConnectedMinimalCharacter!.gameObject.activeSelf);
            Assert.Null(far.ConnectedMinimalCharacter);
            Assert.False(farWalker!.gameObject.activeSelf);
            // Culling does more than switch the pedestrian off: it also parks it at the special
            // out-of-sight position.
            Assert.Equal(SpecialValues.NOT_VISIBLE, farWalker.transform.position);
        }

        /// <summary>
        /// For a node the limit is inclusive: at exactly 150 it keeps its pedestrian. An element at
        /// 150 is already out of range.
        /// </summary>
        [Theory]
        [InlineData(150f, true)]
        [InlineData(150.5f, false)]
        public void A_node_keeps_its_pedestrian_up_to_the_working_distance_wherever_the_pedestrian_is(float nodeDistance, bool kept)
        {
            var node = FirstNode(NodeAt(new Vector3(0, 0, 20), Group("g", Template())));
            Frames();
            var walker = node.ConnectedMinimalCharacter!;
            node.transform.position = new Vector3(0, 0, nodeDistance);
            // At 5 units the pedestrian is in range by its own position, so only the node's
            // distance can explain its being switched off.
            walker.transform.position = new Vector3(0, 0, 5); // the walker itself stays near the camera
            Frames();
            Assert.Equal(kept, ReferenceEquals(walker, node.ConnectedMinimalCharacter));
            Assert.Equal(kept, walker.gameObject.activeSelf);
        }

        [Fact]
        public void A_full_path_spawns_nothing_even_when_forced()
        {
            var group = Group("g", Template());
            // Three nodes but a density of 2: the first pass, which otherwise spawns at every
            // node, must leave one of them empty.
            var path = Path("full", group, new[] { 0f, 2f, 4f }, p => { p.autoIntermediateNodes = false; p.density = 2; });
            foreach (var child in path.transform.Children) child.position += new Vector3(0, 0, 10);
            Frames();
            Assert.Equal(2, path.ActiveMinimalCharacterList.Count);
            // Counts from the node side as well, so the path's list and the links held by its
            // nodes have to agree.
            Assert.Equal(2, path.transform.Children.Count(c => c.gameObject.GetComponent<PathNode>()!.ConnectedMinimalCharacter is not null));
        }

        [Fact]
        public void Paths_sharing_a_group_share_its_pools_and_a_doubled_template_gets_one_pool()
        {
            var walker = Template("Walker");
            var runner = Template("Runner");
            // The walker is listed twice on purpose. The group must end with two pools, one per
            // distinct template, while each path is connected to the walker pool once per listing,
            // hence the count of 2 for one path.
            var group = Group("g", walker, runner, walker);
            var a = NodeAt(new Vector3(0, 0, 10), group);
            var b = NodeAt(new Vector3(0, 0, 12), group);
            Frames();
            Assert.Equal(2, group.CharacterPoolList.Count);
            var walkerPool = group.CharacterPoolList.Single(p => p.EqualsMinimalCharacter(walker.GetComponent<MinimalCharacter>()!));
            Assert.Equal(2, walkerPool.connectedCharacterPath.Count(p => ReferenceEquals(p, a)));
            Assert.Contains(b, walkerPool.connectedCharacterPath);
        }

        [Fact]
        public void Pool_numbers_and_names_go_on_rising_after_a_reload()
        {
            var template = Template("Walker");
            NodeAt(new Vector3(0, 0, 10), Group("g", template));
            Frames();
            // The counter is static and earlier tests may have raised it, so the test reads it
            // instead of assuming a start. Since it equals the newest pool's number, a value of 3
            // means Walker_Pool_3 exists and the next pool is Walker_Pool_4.
            int before = CharacterPool.PoolCount;
            var container = GameObject.Find("Walker_Pool_" + before);
            Assert.NotNull(container);
            Assert.Equal("Characters", container!.transform.parent!.gameObject.name);
            Assert.StartsWith("Walker_", container.transform.GetChild(0).gameObject.name);

            var again = Template("Walker");
            NodeAt(new Vector3(0, 0, 10), Group("g2", again));
            Frames();
            Assert.Equal(before + 1, CharacterPool.PoolCount);
            Assert.NotNull(GameObject.Find("Walker_Pool_" + (before + 1)));
        }

        [Fact]
        public void A_pool_hands_out_a_switched_off_pedestrian_before_making_a_new_one()
        {
            var group = Group("g", Template());
            var node = FirstNode(NodeAt(new Vector3(0, 0, 10), group));
            Frames();
            var first = node.ConnectedMinimalCharacter!;
            // Switched off directly, not by the range check, so the node is never flagged and one
            // frame is enough to respawn.
            first.gameObject.SetActive(false);
            Frames(); // the slot empties; the flag is clear, so the visible node spawns again
            Assert.Same(first, node.ConnectedMinimalCharacter);
            // A single entry in the pool rules out that a second pedestrian was created beside the
            // reused one.
            Assert.Single(group.CharacterPoolList[0].MinimalCharacterList);
        }

        [Fact]
        public void A_visible_node_waits_after_its_pedestrian_left_the_range_until_it_is_out_of_sight()
        {
            var node = FirstNode(NodeAt(new Vector3(0, 0, 10), Group("g", Template())));
            Frames(2); // spawned, then switched on by its own first check
            var walker = node.ConnectedMinimalCharacter!;
            Assert.Equal(InternalState.activated, walker.internalState);
            walker.transform.position = new Vector3(0, 0, 300); // wanders out of range
            Frames(2); // the element check switches it off and flags its node
            Assert.False(walker.gameObject.activeSelf);
            Assert.True(node.CharacterIsOutOfWorkingDistance);
            // The node is in view and its flag is set, so three more frames must not refill it; a
            // pedestrian would otherwise pop up before the camera.
            Frames(3);
            Assert.Null(node.ConnectedMinimalCharacter);

            // The node stays 10 units away, well within the working distance, so only its
            // visibility changes. Being unseen clears the flag, and the node may spawn again.
            camera.transform.rotation = Rotations.Euler(0, 180, 0); // look away: the node is out of sight
            Frames(3);
            Assert.False(node.CharacterIsOutOfWorkingDistance);
            Assert.NotNull(node.ConnectedMinimalCharacter);
        }

        [Fact]
        public void Spawning_with_no_offset_places_exactly_at_the_node_and_keeps_its_radius()
        {
            var node = FirstNode(NodeAt(new Vector3(3, 0, 10), Group("g", Template())));
            // Read before the first frame, so the comparison below would reveal any growth caused
            // by spawning or checking.
            float radius = node.GetComponent<SphereCollider>()!.radius;
            Frames();
            Assert.Equal(new Vector3(3, 0, 10), node.ConnectedMinimalCharacter!.transform.position);
            Assert.Equal(radius, node.GetComponent<SphereCollider>()!.radius);
            Assert.True(node.GetComponent<SphereCollider>()!.isTrigger);
            Assert.True(node.GetComponent<Rigidbody>()!.isKinematic);
        }

        [Fact]
        public void The_trigger_radius_grows_by_the_offset_once_not_every_check()
        {
            var node = FirstNode(NodeAt(new Vector3(0, 0, 10), Group("g", Template()), p => p.randomNodesOffset = 2f));
            float radius = node.OriginalSphereColliderSize.X;
            // Several checks are needed to tell the two behaviours apart: adding the offset of 2
            // on each of five checks would give 10 more, not 2.
            Frames(5);
            Assert.Equal(radius + 2f, node.GetComponent<SphereCollider>()!.radius, 4);
        }

        [Fact]
        public void A_node_without_a_renderer_does_not_stop_the_pass_and_counts_as_unseen()
        {
            var path = NodeAt(new Vector3(0, 0, 10), Group("g", Template()));
            var node = FirstNode(path);
            // Removed before the first pass, so the node has no renderer in any of its checks. The
            // second node, created later, shows that the pass carries on beyond it.
            EngineObject.DestroyImmediate(node.GetComponent<MeshRenderer>());
            var second = FirstNode(NodeAt(new Vector3(0, 0, 12), Group("g2", Template())));
            using var capture = Log.Capture();
            Frames(3);
            Assert.NotNull(node.ConnectedMinimalCharacter);
            Assert.NotNull(second.ConnectedMinimalCharacter);
            Assert.Empty(capture.MessagesAt(LogLevel.Error));
        }
    }
}
