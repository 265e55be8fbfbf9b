/*
 * Checks which renderers the engine treats as visible and what RenderModule puts into its list of
 * frame items. The first tests place a cube before a camera, run frames and read isVisible and the
 * recorded callbacks. The later ones call CollectItems themselves, change a pose, an active state
 * or a mesh, collect again and compare the item with the current scene. They let frames run before
 * the change, so an item that kept old values would be caught.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Rendering
{
    public class VisibilityTests : EngineFixture
    {
        /// <summary>
        /// Nothing here calls the two private methods: the engine finds them by name, so renaming
        /// one would leave the list without its entry.
        /// </summary>
        private sealed class VisibilityProbe : Behaviour
        {
            public readonly List<string> calls = new();
            private void OnBecameVisible() => calls.Add("visible");
            private void OnBecameInvisible() => calls.Add("invisible");
        }

        /// <summary>
        /// The camera stays at the origin looking along +Z with its far plane at 100, and the cube
        /// stands 10 units ahead. The tag is what lets Camera.main find the camera.
        /// </summary>
        private static (MeshRenderer renderer, VisibilityProbe probe) Scene()
        {
            var cam = new GameObject("Cam") { tag = Tags.MainCamera }.AddComponent<Camera>();
            cam.farClipPlane = 100f;
            var box = Primitives.Create(PrimitiveType.Cube);
            box.transform.position = new Vector3(0, 0, 10);
            return (box.GetComponent<MeshRenderer>()!, box.AddComponent<VisibilityProbe>());
        }

        [Fact]
        public void Callbacks_fire_once_per_change()
        {
            var (renderer, probe) = Scene();
            // Three frames in view must still give a single callback, as it marks a change and not
            // a state.
            Frames(3);
            Assert.True(renderer.isVisible);
            Assert.Equal(new[] { "visible" }, probe.calls);

            // Behind the camera. The later z of 50 is in front again and well within the far
            // plane.
            renderer.transform.position = new Vector3(0, 0, -10);
            Frames(2);
            Assert.False(renderer.isVisible);
            Assert.Equal(new[] { "visible", "invisible" }, probe.calls);

            renderer.transform.position = new Vector3(0, 0, 50);
            Frames();
            Assert.True(renderer.isVisible);
        }

        [Theory]
        [InlineData(0f, 0f, 150f)]   // past the far plane
        [InlineData(30f, 0f, 10f)]   // off to the side
        [InlineData(0f, 0f, 0.1f)]   // around the eye, before the near plane: part of the box still reaches in
        public void Frustum_decides(float x, float y, float z)
        {
            var (renderer, _) = Scene();
            renderer.transform.position = new Vector3(x, y, z);
            Frames();
            // Of the three rows just z = 0.1 meets this, so it is the one expected to be visible.
            // The cube reaches half a unit each way, from -0.4 to 0.6, and so extends past the
            // near plane.
            Assert.Equal(z is > 0.05f and < 1f, renderer.isVisible);
        }

        [Fact]
        public void Disabled_renderer_and_masked_layer_are_not_visible()
        {
            var (renderer, probe) = Scene();
            Frames();
            renderer.enabled = false;
            Frames();
            Assert.False(renderer.isVisible);
            // Switching the renderer off reports the loss of visibility just as leaving the view
            // does.
            Assert.Equal(new[] { "visible", "invisible" }, probe.calls);

            renderer.enabled = true;
            renderer.gameObject.layer = 5;
            // Clears bit 5 and keeps the other layers; -1 further down sets all bits again.
            Camera.main!.cullingMask = ~(1 << 5);
            Frames();
            Assert.False(renderer.isVisible);
            Camera.main!.cullingMask = -1;
            Frames();
            Assert.True(renderer.isVisible);
        }

        /// <summary>
        /// The cube is enabled and active, yet with no camera to see it, it must not count as
        /// visible.
        /// </summary>
        [Fact]
        public void Without_a_camera_nothing_is_visible()
        {
            var box = Primitives.Create(PrimitiveType.Cube);
            Frames();
            Assert.False(box.GetComponent<MeshRenderer>()!.isVisible);
        }

        // The frame's world matrix follows every change of the pose, an ancestor's included,
        // whether or not frames passed in between.
        [Theory]
        [InlineData("move parent")]
        [InlineData("turn parent")]
        [InlineData("scale grandparent")]
        [InlineData("new parent")]
        [InlineData("move self")]
        public void The_frame_items_follow_a_moved_pose(string change)
        {
            var grandparent = new GameObject("Grandparent");
            var parent = new GameObject("Parent");
            parent.transform.SetParent(grandparent.transform, false);
            var box = Primitives.Create(PrimitiveType.Cube);
            box.transform.SetParent(parent.transform, false);
            box.transform.localPosition = new Vector3(1f, 0f, 0f);
            var module = EngineLoop.GetModule<RenderModule>();
            // Collecting and running frames first gives the module a chance to store the old pose,
            // so a matrix that is not renewed would fail below.
            module.CollectItems();
            Frames(2);

            switch (change)
            {
                case "move parent": parent.transform.position = new Vector3(0f, 5f, 0f); break;
                // Takes the cube's offset of (1, 0, 0) to (0, 0, -1).
                case "turn parent": parent.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
                // The scale reaches the cube through two levels and moves its centre from x = 1 to
                // x = 3.
                case "scale grandparent": grandparent.transform.localScale = new Vector3(3f, 3f, 3f); break;
                case "new parent":
                    var other = new GameObject("Other");
                    other.transform.position = new Vector3(0f, 0f, 7f);
                    // Passing false keeps the local position, so the cube jumps to (1, 0, 7)
                    // rather than staying where it was.
                    box.transform.SetParent(other.transform, false);
                    break;
                default: box.transform.localPosition = new Vector3(2f, 0f, 0f); break;
            }
            // No frame runs between the change and this call, so collecting has to notice the new
            // pose by itself.
            module.CollectItems();

            // Single also fails if the renderer is listed twice.
            var item = module.frameItems.Single(i => ReferenceEquals(i.renderer, box.GetComponent<MeshRenderer>()));
            Assert.Equal(RenderMath.LocalToWorld(box.transform), item.localToWorld);
            Assert.Equal(box.transform.position, item.bounds.center);
        }

        // The frame items hold exactly the renderers that are on, after every way of switching one
        // off and on again, whether or not frames ran in between.
        [Theory]
        [InlineData("disable renderer", true)]
        [InlineData("deactivate self", true)]
        [InlineData("deactivate grandparent", true)]
        [InlineData("move under inactive parent", true)]
        [InlineData("destroy object", false)]
        [InlineData("destroy renderer", false)]
        public void The_frame_items_follow_switching_off_and_on(string change, bool reversible)
        {
            var grandparent = new GameObject("Grandparent");
            var parent = new GameObject("Parent");
            parent.transform.SetParent(grandparent.transform, false);
            var box = Primitives.Create(PrimitiveType.Cube);
            box.transform.SetParent(parent.transform, false);
            var other = Primitives.Create(PrimitiveType.Cube);
            var inactive = new GameObject("Inactive");
            inactive.SetActive(false);
            // Taken before the change, because the object or the renderer may be destroyed
            // afterwards and the reference is still needed for the comparison.
            var renderer = box.GetComponent<MeshRenderer>()!;
            var module = EngineLoop.GetModule<RenderModule>();
            // Rebuilds the list and tells whether the tested renderer is in it. The second cube
            // must be present every time, so removing one entry may not lose or overwrite another.
            bool Collected()
            {
                module.CollectItems();
                Assert.Contains(module.frameItems, i => ReferenceEquals(i.renderer, other.GetComponent<MeshRenderer>()));
                return module.frameItems.Any(i => ReferenceEquals(i.renderer, renderer));
            }
            Frames(2);
            Assert.True(Collected());

            // Toggle performs the change while the switch is evaluated, so the renderer is already
            // off when undo is assigned. The two destroy cases have an empty undo, which the
            // return below keeps from being used.
            Action undo = change switch
            {
                "disable renderer" => Toggle(() => renderer.enabled = false, () => renderer.enabled = true),
                "deactivate self" => Toggle(() => box.SetActive(false), () => box.SetActive(true)),
                "deactivate grandparent" => Toggle(() => grandparent.SetActive(false), () => grandparent.SetActive(true)),
                "move under inactive parent" => Toggle(() => box.transform.SetParent(inactive.transform, false), () => box.transform.SetParent(parent.transform, false)),
                "destroy object" => Toggle(() => EngineObject.DestroyImmediate(box), () => { }),
                _ => Toggle(() => EngineObject.DestroyImmediate(renderer), () => { }),
            };
            // Checked before and after a frame, so the entry must go at once and must not come
            // back. The same pair follows the undo.
            Assert.False(Collected());
            Frames();
            Assert.False(Collected());
            if (!reversible) return;
            undo();
            Assert.True(Collected());
            Frames();
            Assert.True(Collected());
        }

        // A frame item's box, mesh and layer follow what the renderer draws, frame after frame.
        [Theory]
        [InlineData("swap mesh")]
        [InlineData("set mesh bounds")]
        [InlineData("edit vertices")]
        [InlineData("own mesh copy")]
        [InlineData("destroy mesh")]
        [InlineData("change layer")]
        public void The_frame_items_follow_a_changed_mesh_or_layer(string change)
        {
            var box = Primitives.Create(PrimitiveType.Cube);
            box.transform.position = new Vector3(0f, 0f, 10f);
            var filter = box.GetComponent<MeshFilter>()!;
            var module = EngineLoop.GetModule<RenderModule>();
            // Collects anew on each call, so it returns the current item and not one from an
            // earlier list.
            RenderItem Item()
            {
                module.CollectItems();
                return module.frameItems.Single(i => ReferenceEquals(i.renderer, box.GetComponent<MeshRenderer>()));
            }
            Frames(2);
            Assert.Equal(new Vector3(0.5f), Item().bounds.extents);

            // These points span -3 to 3 in x and -1 to 1 in y and z, giving extents of (3, 1, 1).
            // They are centred on zero, so the item's centre stays at the cube's position.
            var big = new Mesh { vertices = new[] { new Vector3(-3f, -1f, -1f), new Vector3(3f, 1f, 1f), new Vector3(3f, -1f, 1f) }, triangles = new[] { 0, 1, 2 } };
            var expected = new Vector3(3f, 1f, 1f);
            switch (change)
            {
                case "swap mesh": filter.sharedMesh = big; break;
                case "set mesh bounds":
                    // Reading mesh gives the filter its own copy. The frame after it lets the
                    // renderer take up that copy before its bounds change.
                    var own = filter.mesh!;
                    Frames();
                    // Bounds takes the full size, hence twice the expected extents.
                    own.bounds = new Bounds(Vector3.Zero, expected * 2f);
                    break;
                case "edit vertices":
                    var edited = filter.mesh!;
                    Frames();
                    edited.vertices = big.vertices;
                    // The box is derived from the vertices, so it is computed again after they are
                    // replaced.
                    edited.RecalculateBounds();
                    break;
                case "own mesh copy":
                    // The shared mesh is fetched first, since reading filter.mesh switches the
                    // filter to a copy. The later change to the shared bounds must then leave the
                    // item at 0.5.
                    var shared = filter.sharedMesh!;
                    _ = filter.mesh;
                    shared.bounds = new Bounds(Vector3.Zero, expected * 2f);
                    expected = new Vector3(0.5f);
                    break;
                case "destroy mesh":
                    var doomed = filter.mesh!;
                    Frames();
                    EngineObject.DestroyImmediate(doomed);
                    // Without a mesh the box shrinks to a point, still at the object's position.
                    expected = Vector3.Zero;
                    break;
                default:
                    // The size stays as it was; the change shows in the layer bit, 1 << 5 = 32.
                    box.layer = 5;
                    expected = new Vector3(0.5f);
                    break;
            }
            var item = Item();
            Assert.Equal(expected, item.bounds.extents);
            Assert.Equal(new Vector3(0f, 0f, 10f), item.bounds.center);
            Assert.Equal(1 << box.layer, item.layerBit);
            // Compares references, so an equal mesh that is not the filter's current one would
            // fail.
            Assert.Same(filter.sharedMesh, item.mesh.OrNull());
            Frames();
            Assert.Equal(expected, Item().bounds.extents);
            Assert.Same(filter.sharedMesh, Item().mesh.OrNull());
        }

        /// <summary>
        /// Runs off immediately and hands back on without running it, so the caller decides when to
        /// undo the change.
        /// </summary>
        private static Action Toggle(Action off, Action on)
        {
            off();
            return on;
        }
    }
}
