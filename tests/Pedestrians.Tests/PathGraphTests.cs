/*
 * Checks how a path completes its node graph and how a walker's next node is chosen from it. Most
 * tests build a path with PathBuilder, step one frame so that it can add nodes and close its ring,
 * and then inspect links, candidates or positions. Links and candidates are different things here:
 * links change as nodes are inserted, while candidates are fixed when a node wakes. GetChild
 * follows creation order and NodesInNameOrder the order along the path, so the two can give
 * different nodes for the same index.
 */
using System.Numerics;
using Anvil;
using Halvery.Wayfolk;
using static Pedestrians.Tests.PathBuilder;

namespace Pedestrians.Tests
{
    public class PathGraphTests : CrowdFixture
    {
        // Far from the camera so nothing spawned gets in the way of the graph.
        private static CharacterGroup AnyGroup() => Group("group", Template());

        [Fact]
        public void Three_nodes_fill_up_to_nine_named_in_order_and_ringed()
        {
            var path = Path("ring", AnyGroup(), new[] { 0f, 8f, 16f });
            Frames();
            var nodes = NodesInNameOrder(path);
            Assert.Equal(Enumerable.Range(1, 9).Select(i => $"Node_{i:D4}"), nodes.Select(n => n.gameObject.name));
            // The first round puts a midpoint into each gap of the ring: 4 between 0 and 8, 12
            // between 8 and 16, and 8 between 16 and 0. The second round halves the gap after each
            // of the three scene nodes again, adding 2, 10 and 12, which makes nine.
            Assert.Equal(new[] { 0f, 2f, 4f, 8f, 10f, 12f, 16f, 12f, 8f }, nodes.Select(n => n.transform.position.X));
            for (int i = 0; i < nodes.Length; i++)
            {
                Assert.Same(nodes[(i + 1) % 9], nodes[i].connectedCharacterPathNode);
                // Adding 8 modulo 9 is one step back without a negative index, so node 0 expects
                // node 8 behind it.
                Assert.Same(nodes[(i + 8) % 9], nodes[i].connectedCharacterPathNodeReversed);
            }
            Assert.Equal(9, path.GeneralPathNodeList.Count);
        }

        [Fact]
        public void Candidates_stay_the_links_the_scene_set_at_wake()
        {
            var path = Path("ring", AnyGroup(), new[] { 0f, 8f, 16f });
            Frames();
            var first = path.transform.GetChild(0).gameObject.GetComponent<PathNode>()!;
            var second = path.transform.GetChild(1).gameObject.GetComponent<PathNode>()!;
            Assert.Equal(new[] { second }, first.NormalCandidates);
            Assert.Empty(first.ReversedCandidates);
            // The last node had no next link at wake, so it has no candidates although the ring closed.
            var third = path.transform.GetChild(2).gameObject.GetComponent<PathNode>()!;
            Assert.Empty(third.NormalCandidates);
        }

        [Fact]
        public void A_path_already_at_its_density_keeps_its_nodes()
        {
            // The density equals the number of nodes, so nothing is added. The ring is not closed
            // either: the last node still has no next link.
            var path = Path("full", AnyGroup(), new[] { 0f, 8f, 16f }, p => p.density = 3);
            Frames();
            Assert.Equal(3, path.transform.childCount);
            Assert.Null(path.transform.GetChild(2).gameObject.GetComponent<PathNode>()!.connectedCharacterPathNode);
        }

        [Fact]
        public void Without_autoclose_a_clone_has_no_links_and_the_next_one_goes_four_ahead_with_a_warning()
        {
            using var capture = Log.Capture();
            // A single unlinked node has no neighbour to take a midpoint with, so each clone goes
            // 4 units ahead on z. Going from one node to the density of 4 takes three clones.
            var path = Path("open", AnyGroup(), new[] { 0f }, p => { p.density = 4; p.autocloseEnabled = false; });
            Frames();
            var nodes = NodesInNameOrder(path);
            Assert.Equal(4, nodes.Length);
            Assert.All(nodes, n => Assert.Null(n.connectedCharacterPathNode));
            Assert.Contains("Warning:  -> CreateIntemediateNodes -> connected node missing", capture.MessagesAt(LogLevel.Warning));
            // The second round adds after the first node again (4 ahead of it) and after the clone (4 ahead of that).
            Assert.Equal(new[] { 0f, 4f, 4f, 8f }, nodes.Select(n => n.transform.position.Z).OrderBy(v => v));
        }

        [Fact]
        public void A_clone_wakes_with_fresh_run_time_state_never_doubled()
        {
            var path = Path("ring", AnyGroup(), new[] { 0f, 8f }, p => p.density = 3);
            Frames();
            // Two nodes and a density of 3 leave room for one clone, which is appended as the
            // third child. It is copied from a node that has already woken; if it kept the copied
            // candidates and collected them again, it would hold two and a total of 200.
            var clone = path.transform.GetChild(2).gameObject.GetComponent<PathNode>()!;
            var original = path.transform.GetChild(0).gameObject.GetComponent<PathNode>()!;
            Assert.Single(original.NormalCandidates);
            Assert.Single(clone.NormalCandidates);
            Assert.Equal(100, clone.NormalTotalProbability);
        }

        /// <summary>
        /// The weights 100, 0, 100 give running sums of 100, 100 and 200. A draw of 99 is below the
        /// first sum; 100 is not, nor is it below the second, so it goes to the third. The
        /// candidate with weight 0 can therefore not be picked.
        /// </summary>
        [Theory]
        [InlineData(0, 0)]
        [InlineData(99, 0)]
        [InlineData(100, 2)]
        [InlineData(199, 2)]
        public void Weights_pick_the_first_candidate_whose_running_sum_exceeds_the_draw(int draw, int expected)
        {
            var (from, targets) = Fan(100, 0, 100);
            using (Dice.Use(new ScriptedDraws(draw)))
                Assert.Same(targets[expected], from.GetRandomPathNode(null));
        }

        [Fact]
        public void All_weights_zero_always_pick_the_first()
        {
            // The total is 0 and no running sum exceeds the draw of 0, so the choice falls back to
            // the first candidate instead of returning null.
            var (from, targets) = Fan(0, 0, 0);
            using (Dice.Use(new ScriptedDraws(0)))
                Assert.Same(targets[0], from.GetRandomPathNode(null));
        }

        [Fact]
        public void A_two_way_path_sends_cleared_direction_flags_back()
        {
            var path = Path("two-way", AnyGroup(), new[] { 0f, 8f, 16f }, p => { p.pathPossibleDirections = PathDirectionType.bidirectional; p.autoIntermediateNodes = false; });
            Frames();
            // The middle node has a neighbour on both sides, so the walker's flag alone decides:
            // set leads on to Node_0003, cleared leads back to Node_0001. Intermediate nodes are
            // off to keep these names next to each other.
            var middle = path.transform.GetChild(1).gameObject.GetComponent<PathNode>()!;
            var walker = new GameObject("w").AddComponent<MinimalCharacter>();
            walker.normalDirectionIfCanChoose = true;
            Assert.Equal("Node_0003", middle.GetRandomPathNode(walker)!.gameObject.name);
            walker.normalDirectionIfCanChoose = false;
            Assert.Equal("Node_0001", middle.GetRandomPathNode(walker)!.gameObject.name);
        }

        [Fact]
        public void On_a_crowd_path_people_stay_where_they_are()
        {
            var path = Path("crowd", AnyGroup(), new[] { 0f, 8f }, p => { p.crowdPath = true; p.autoIntermediateNodes = false; });
            Frames();
            var first = path.transform.GetChild(0).gameObject.GetComponent<PathNode>()!;
            // This node does have a next link, so the null comes from the crowd setting and not
            // from a dead end.
            Assert.Null(first.GetRandomPathNode(null));
        }

        [Fact]
        public void The_closest_node_wins_and_the_later_child_breaks_a_tie()
        {
            var path = Path("line", AnyGroup(), new[] { -2f, 2f, 10f }, p => p.autoIntermediateNodes = false);
            Frames();
            // The nodes at -2 and 2 are both 2 units from the origin, and the later child wins.
            // From x = 9 the distances are 11, 7 and 1, so there is no tie.
            Assert.Equal("Node_0002", path.GetClosestPathNode(Vector3.Zero)!.gameObject.name);
            Assert.Equal("Node_0003", path.GetClosestPathNode(new Vector3(9, 0, 0))!.gameObject.name);
        }

        [Fact]
        public void Misconfigured_paths_say_so()
        {
            // Capturing starts before the paths are built, so warnings raised while they wake are
            // caught as well as those from the frame.
            using var capture = Log.Capture();
            var lonely = Path("no-group", null, new[] { 0f });
            var empty = Path("empty-group", Group("nobody"), new[] { 0f }, p => p.autoIntermediateNodes = false);
            Frames();
            var warnings = capture.MessagesAt(LogLevel.Warning);
            Assert.Contains("Warning: There are no character group connected to this path: no-group", warnings);
            Assert.False(lonely.gameObject.activeSelf);
            Assert.Contains("Warning: There are no character prefabs defined in this group: nobody", warnings);
        }

        [Fact]
        public void A_stray_child_of_a_path_is_skipped_with_a_warning()
        {
            var go = new GameObject("with-stray");
            go.SetActive(false);
            var path = go.AddComponent<CharacterPath>();
            path.connectedCharacterGroup = AnyGroup();
            path.autoIntermediateNodes = false;
            // The stray is parented before the path wakes and has no PathNode. It is also the sole
            // child, so the path has to cope with having no nodes at all.
            new GameObject("stray").transform.SetParent(go.transform);
            using var capture = Log.Capture();
            go.SetActive(true);
            Frames();
            Assert.Contains("Warning: stray is not a Character but it's inside a CharacterPath with-stray", capture.MessagesAt(LogLevel.Warning));
        }

        // A node with three branch links of the given weights.
        private static (PathNode from, PathNode[] targets) Fan(params int[] weights)
        {
            var targets = weights.Select((w, i) =>
            {
                var node = new GameObject("t" + i).AddComponent<PathNode>();
                // The weight sits on the target node and not on the link, so a target weighs the
                // same for whichever node leads to it.
                node.probabilityToGoToThisPathNode = w;
                return node;
            }).ToArray();
            var fromObject = new GameObject("from");
            // Candidates are collected on waking, so the node stays off until its branch list is
            // filled; links added later would not be among them.
            fromObject.SetActive(false);
            var from = fromObject.AddComponent<PathNode>();
            foreach (var t in targets) from.connectedCharacterPathNodeList.Add(t);
            fromObject.SetActive(true);
            return (from, targets);
        }
    }
}
