/*
 * Pins down the pose arithmetic of Transform: which way positive angles turn, how a child combines
 * with its parents, how names and paths are looked up, and that world poses keep up with changes.
 * Each test builds its own small hierarchy. Positions and directions are compared by distance and
 * rotations by angle or dot product, since float results need not match exactly. The simpler tests
 * use values worked out by hand, the later ones a second route to the same pose.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Objects
{
    public class TransformTests : EngineFixture
    {
        /// <summary>
        /// Compares by the length of the difference, not axis by axis. A NaN in either vector fails
        /// too, because its distance is never less than the tolerance.
        /// </summary>
        private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
            Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

        [Fact]
        public void A_positive_yaw_turns_forward_towards_plus_x()
        {
            var t = new GameObject("t").transform;
            t.eulerAngles = new Vector3(0, 90, 0);
            Near(Vector3.UnitX, t.forward);
            Near(-Vector3.UnitZ, t.right);
            Near(Vector3.UnitY, t.up);
        }

        [Fact]
        public void Positive_pitch_tilts_forward_down_and_positive_roll_tilts_right_up()
        {
            var t = new GameObject("t").transform;
            t.eulerAngles = new Vector3(90, 0, 0);
            Near(-Vector3.UnitY, t.forward);
            // Setting the angles replaces the whole rotation, so the roll starts from no pitch and
            // carries X onto Y.
            t.eulerAngles = new Vector3(0, 0, 90);
            Near(Vector3.UnitY, t.right);
        }

        [Theory]
        [InlineData(10, 20, 30)]
        [InlineData(45, 200, 300)]
        [InlineData(350, 10, 180)]
        public void Euler_angles_round_trip_in_z_x_y_order(float x, float y, float z)
        {
            var t = new GameObject("t").transform;
            t.eulerAngles = new Vector3(x, y, z);
            // The angles read back may be another triple for the same turn, so they are converted
            // to a rotation again and compared as one, not number by number.
            var back = t.eulerAngles;
            var again = EulerAngles.ToQuaternion(back);
            Assert.True(Rotations.Angle(t.rotation, again) < 0.01f);
            // In a quaternion product the right operand acts first: roll about Z, then pitch about
            // X, then yaw about Y. Swapping the factors gives another rotation for the mixed
            // angles above.
            var manual = Rotations.AngleAxis(y, Vector3.UnitY) * Rotations.AngleAxis(x, Vector3.UnitX) * Rotations.AngleAxis(z, Vector3.UnitZ);
            Assert.True(Rotations.Angle(manual, t.rotation) < 0.01f);
        }

        [Fact]
        public void Child_pose_follows_parent_position_rotation_and_scale()
        {
            var parent = new GameObject("p").transform;
            parent.position = new Vector3(10, 0, 0);
            parent.eulerAngles = new Vector3(0, 90, 0);
            parent.localScale = new Vector3(2, 2, 2);
            var child = new GameObject("c").transform;
            child.SetParent(parent, false);
            child.localPosition = new Vector3(0, 0, 1);
            // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0),
            // then moved by the parent's 10 to (12, 0, 0).
            Near(new Vector3(12, 0, 0), child.position);
            Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
            // A direction is only turned and keeps its length of 1, while a vector is scaled as
            // well and comes out 2 long. Neither takes up the parent's position.
            Near(new Vector3(1, 0, 0), parent.TransformDirection(Vector3.UnitZ));
            Near(new Vector3(2, 0, 0), parent.TransformVector(Vector3.UnitZ));
            Near(Vector3.UnitZ, parent.InverseTransformDirection(Vector3.UnitX));
        }

        [Fact]
        public void SetParent_keeps_the_world_pose_or_the_local_pose()
        {
            var parent = new GameObject("p").transform;
            parent.position = new Vector3(5, 0, 0);
            var a = new GameObject("a").transform;
            a.position = new Vector3(1, 2, 3);
            // With true the world position stays and the local one is recomputed: 1 - 5 = -4 on X.
            // With false, as for b below, the local position stays and the world one moves: 1 + 5
            // = 6.
            a.SetParent(parent, true);
            Near(new Vector3(1, 2, 3), a.position);
            Near(new Vector3(-4, 2, 3), a.localPosition);
            var b = new GameObject("b").transform;
            b.position = new Vector3(1, 2, 3);
            b.SetParent(parent, false);
            Near(new Vector3(6, 2, 3), b.position);
        }

        [Fact]
        public void Parenting_under_a_descendant_is_refused()
        {
            var a = new GameObject("a").transform;
            var b = new GameObject("b").transform;
            b.SetParent(a);
            // Accepting this would close a loop of parents, and a walk up the chain would never
            // reach a null parent.
            Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
        }

        [Fact]
        public void Translate_and_rotate_in_self_and_world_space()
        {
            var t = new GameObject("t").transform;
            t.eulerAngles = new Vector3(0, 90, 0);
            // Without a space argument the offset is taken along the object's own axes. Its
            // forward is +X after the yaw, so 2 on Z becomes 2 on world X; the world-space call
            // below adds to Z directly.
            t.Translate(new Vector3(0, 0, 2));
            Near(new Vector3(2, 0, 0), t.position);
            t.Translate(new Vector3(0, 0, 2), Space.World);
            Near(new Vector3(2, 0, 2), t.position);
            // Adds to the present yaw instead of replacing it: 90 + 90 = 180, which faces -Z.
            t.Rotate(new Vector3(0, 90, 0));
            Near(-Vector3.UnitZ, t.forward);
        }

        [Fact]
        public void LookAt_points_forward_at_the_target()
        {
            var t = new GameObject("t").transform;
            t.position = new Vector3(1, 0, 1);
            // The target differs from the position by +4 on Z alone, and the next one by -4 on X
            // alone, so each expected forward is a plain axis.
            t.LookAt(new Vector3(1, 0, 5));
            Near(Vector3.UnitZ, t.forward);
            t.LookAt(new Vector3(-3, 0, 1));
            Near(-Vector3.UnitX, t.forward);
        }

        [Fact]
        public void Find_by_name_and_path_and_depth_first_walk()
        {
            var root = new GameObject("root").transform;
            var a = new GameObject("a").transform; a.SetParent(root);
            var b = new GameObject("b").transform; b.SetParent(a);
            var c = new GameObject("c").transform; c.SetParent(root);
            Assert.Same(a, root.Find("a"));
            Assert.Same(b, root.Find("a/b"));
            // Find matches a name against direct children only, and b is a grandchild. FindDeep
            // searches further down.
            Assert.Null(root.Find("b"));
            Assert.Same(b, root.FindDeep("b"));
            // The walk starts with the transform it is called on and finishes the subtree of a
            // before it goes on to c.
            Assert.Equal(new[] { "root", "a", "b", "c" }, root.DepthFirst().Select(t => t.name));
        }

        /// <summary>
        /// An empty path gives the starting transform, and empty segments are skipped, so "/a//b/"
        /// equals "a/b". Names must match whole and in case. "a/b/c" fails because c is a child of
        /// the root, not of b.
        /// </summary>
        [Theory]
        [InlineData("", "root")]
        [InlineData("a", "a")]
        [InlineData("a/b", "b")]
        [InlineData("/a//b/", "b")]
        [InlineData("ab", null)]
        [InlineData("a/b/c", null)]
        [InlineData("A", null)]
        public void Find_follows_a_path_of_exact_child_names(string path, string? expected)
        {
            var root = new GameObject("root").transform;
            var a = new GameObject("a").transform; a.SetParent(root);
            new GameObject("b").transform.SetParent(a);
            new GameObject("c").transform.SetParent(root);
            Assert.Equal(expected, root.Find(path) is { } found ? found.name : null);
        }

        // Placing in one call lands where setting the position and then the rotation does, under a
        // turned and scaled parent too, and marks the transform changed.
        [Theory]
        [InlineData(false)]
        [InlineData(true)]
        public void SetPositionAndRotation_matches_setting_position_then_rotation(bool parented)
        {
            var parent = new GameObject("parent").transform;
            parent.SetPositionAndRotation(new Vector3(3, -1, 2), Quaternion.CreateFromYawPitchRoll(0.4f, 0.2f, -0.3f));
            // Uneven scale together with a turn makes the order of steps count when a world
            // position is converted to a local one.
            parent.localScale = new Vector3(2, 0.5f, 1.5f);
            var one = new GameObject("one").transform;
            var two = new GameObject("two").transform;
            if (parented) { one.SetParent(parent, false); two.SetParent(parent, false); }
            var position = new Vector3(5, 6, -7);
            var rotation = Quaternion.CreateFromYawPitchRoll(-1.1f, 0.5f, 0.25f);
            // Cleared after the setup and parenting, so that the check below shows the effect of
            // the placing call.
            one.hasChanged = false;
            one.SetPositionAndRotation(position, rotation);
            two.position = position;
            two.rotation = rotation;
            Assert.True(one.hasChanged);
            Near(two.localPosition, one.localPosition);
            // The looser tolerance leaves room for rounding on the way into the parent's space and
            // back out.
            Near(position, one.position, 1e-3f);
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped. The value is the cosine of half the angle between the two: above 0.99999
            // means they differ by less than about half a degree.
            Assert.True(MathF.Abs(Quaternion.Dot(two.localRotation, one.localRotation)) > 0.99999f, $"expected {two.localRotation}, got {one.localRotation}");
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, one.rotation)) > 0.9999f, $"expected {rotation}, got {one.rotation}");
        }

        // A grandchild's world pose, read once, must follow every later change up its chain.
        [Theory]
        [InlineData("move root")]
        [InlineData("turn root")]
        [InlineData("scale root")]
        [InlineData("move middle locally")]
        [InlineData("reparent middle")]
        [InlineData("detach leaf")]
        [InlineData("place middle")]
        public void A_world_pose_once_read_follows_changes_up_the_hierarchy(string change)
        {
            var root = new GameObject("root").transform;
            var middle = new GameObject("middle").transform;
            var leaf = new GameObject("leaf").transform;
            var other = new GameObject("other").transform;
            other.position = new Vector3(0, 5, 0);
            middle.SetParent(root, false);
            leaf.SetParent(middle, false);
            middle.localPosition = new Vector3(1, 0, 0);
            leaf.localPosition = new Vector3(0, 0, 2);
            // These reads make the engine work out the leaf's world pose before the change.
            // Without them a pose kept from an earlier read, and not renewed, would go unnoticed.
            _ = leaf.position;
            _ = leaf.rotation;
            // Each label in the data above must match a case here exactly, since an unmatched one
            // changes nothing.
            switch (change)
            {
                case "move root": root.position = new Vector3(10, 0, 0); break;
                case "turn root": root.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
                case "scale root": root.localScale = new Vector3(2, 2, 2); break;
                case "move middle locally": middle.localPosition = new Vector3(3, 0, 0); break;
                // Keeps the middle's local (1, 0, 0) under a parent at height 5, so the leaf moves
                // from (1, 0, 2) to (1, 5, 2).
                case "reparent middle": middle.SetParent(other, false); break;
                case "detach leaf": leaf.SetParent(null, false); break;
                case "place middle": middle.SetPositionAndRotation(new Vector3(4, 1, -2), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f)); break;
            }
            // The same pose worked out afresh from the local poses up the chain.
            var expectedPosition = leaf.localPosition;
            var expectedRotation = leaf.localRotation;
            for (var t = leaf.parent; t is not null; t = t.parent)
            {
                // Scale, then turn, then move, one level at a time from the leaf outwards. For
                // "turn root" the first level gives (1, 0, 2) and the root's quarter turn makes it
                // (2, 0, -1).
                expectedPosition = Vector3.Transform(expectedPosition * t.localScale, t.localRotation) + t.localPosition;
                expectedRotation = Quaternion.Normalize(t.localRotation * expectedRotation);
            }
            Near(expectedPosition, leaf.position);
            Assert.True(MathF.Abs(Quaternion.Dot(expectedRotation, leaf.rotation)) > 0.9999f, $"expected {expectedRotation}, got {leaf.rotation}");
        }
    }
}
