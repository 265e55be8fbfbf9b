/*
 * Checks descendant queries on one small tree that has a Marker on each object. Node builds the
 * tree piece by piece, and Names turns a result into a comma-separated string, so one comparison
 * covers both which components were found and their order.
 */
using Anvil;

namespace Engine.Tests.Objects
{
    // Component queries over an object and its descendants: depth first with parents before
    // children, inactive subtrees left out unless asked for, destroyed components never returned.
    public class ChildComponentQueryTests : EngineFixture
    {
        public class Marker : Behaviour { }

        // root ─ a ─ a1
        //      │   └ a2 (inactive) ─ a2x
        //      └ b
        private static GameObject Tree()
        {
            var root = Node("root", null);
            var a = Node("a", root);
            Node("a1", a);
            var a2 = Node("a2", a);
            Node("a2x", a2);
            Node("b", root);
            // Only a2 is switched off. a2x keeps its own active flag and is left out because of
            // its parent.
            a2.SetActive(false);
            return root;
        }

        /// <summary>
        /// Siblings are walked in the order they are attached here, so the order of calls in Tree
        /// decides the expected strings.
        /// </summary>
        private static GameObject Node(string name, GameObject? parent)
        {
            var go = new GameObject(name);
            if (parent is not null) go.transform.SetParent(parent.transform, false);
            go.AddComponent<Marker>();
            return go;
        }

        private static string Names(IEnumerable<Marker> found) => string.Join(",", found.Select(m => m.gameObject.name));

        [Theory]
        [InlineData(false, "root,a,a1,b")]
        [InlineData(true, "root,a,a1,a2,a2x,b")]
        public void Children_are_walked_depth_first(bool includeInactive, string expected) =>
            Assert.Equal(expected, Names(Tree().GetComponentsInChildren<Marker>(includeInactive)));

        [Fact]
        public void An_inactive_start_finds_nothing_unless_inactive_ones_are_asked_for()
        {
            // The path lookup reaches a2 although it is inactive.
            var a2 = Tree().transform.Find("a/a2")!.gameObject;
            Assert.Empty(a2.GetComponentsInChildren<Marker>());
            Assert.Null(a2.GetComponentInChildren<Marker>());
            Assert.Equal("a2,a2x", Names(a2.GetComponentsInChildren<Marker>(includeInactive: true)));
        }

        [Fact]
        public void Destroyed_components_are_skipped_and_the_first_match_is_the_nearest_in_walk_order()
        {
            var root = Tree();
            // Only the markers go; the objects stay. The walk must still pass through root and a
            // to reach a1.
            EngineObject.DestroyImmediate(root.GetComponent<Marker>()!);
            EngineObject.DestroyImmediate(root.transform.Find("a")!.GetComponent<Marker>()!);
            Assert.Equal("a1", root.GetComponentInChildren<Marker>()!.gameObject.name);
            Assert.Equal("a1,b", Names(root.GetComponentsInChildren<Marker>()));
            // The overload that takes a Type must agree with the generic one.
            Assert.Equal("a1", root.GetComponentInChildren(typeof(Marker))!.gameObject.name);
        }
    }
}
