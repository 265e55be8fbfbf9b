/*
 * Checks that the render module's frame items stay current when materials, transforms or mesh
 * bounds change, and when its list of seen items may be used. Most tests call CollectItems once to
 * build the items, make one change and collect again, so the second collection has to notice the
 * change by itself. Items are found through their renderer, not by position in the list. Running
 * frames in between checks that the result also holds across the normal loop.
 */
using System.Numerics;
using Anvil;

namespace Engine.Tests.Rendering
{
    // What the frame items tell a drawer besides pose and box: the first material's alpha, kept
    // up to date through every way a material or its colour can change, and which items the
    // visibility pass saw.
    public class FrameItemTests : EngineFixture
    {
        private static readonly Color Faded = new(1f, 1f, 1f, 0.8f);

        [Theory]
        [InlineData("fade the shared material", 0.5f)]
        [InlineData("fade it as a vector", 0.4f)]
        [InlineData("copy a faded material's properties", 0.2f)]
        [InlineData("swap in another material", 0.3f)]
        [InlineData("set the material list", 0.3f)]
        [InlineData("fade the renderer's own copy", 0.25f)]
        [InlineData("destroy the material", 1f)]
        [InlineData("change another colour", 0.8f)]
        public void A_frame_item_carries_its_first_materials_alpha(string change, float expected)
        {
            var box = Primitives.Create(PrimitiveType.Cube);
            var renderer = box.GetComponent<MeshRenderer>()!;
            var material = new Material { color = Faded };
            renderer.sharedMaterial = material;
            var other = new Material { color = new Color(0f, 1f, 0f, 0.3f) };
            var module = EngineLoop.GetModule<RenderModule>();
            // Collects anew on each call, so each reading shows what a drawer would get at that
            // moment. Single also fails if the renderer has no item or more than one.
            float Alpha()
            {
                module.CollectItems();
                return module.frameItems.Single(i => ReferenceEquals(i.renderer, renderer)).alpha;
            }
            // This first collection matters: it stores 0.8 in an item, so the change below has to
            // update a known value instead of being read for the first time.
            Assert.Equal(0.8f, Alpha());
            Frames(2);

            switch (change)
            {
                case "fade the shared material": material.color = new Color(1f, 0f, 0f, 0.5f); break;
                case "fade it as a vector": material.SetVector(Material.ColorProperty, new Vector4(1f, 1f, 1f, 0.4f)); break;
                case "copy a faded material's properties": material.CopyPropertiesFromMaterial(new Material { color = new Color(0f, 0f, 1f, 0.2f) }); break;
                case "swap in another material": renderer.sharedMaterial = other; break;
                // The faded material moves to second place, so 0.3 shows that the first entry
                // alone counts.
                case "set the material list": renderer.sharedMaterials = new Material?[] { other, material }; break;
                case "fade the renderer's own copy":
                    // Asking for the renderer's own copy must not change the alpha; the item
                    // follows the copy when its colour is written afterwards.
                    var own = renderer.material;
                    Assert.Equal(0.8f, Alpha());
                    own.color = new Color(1f, 1f, 1f, 0.25f);
                    break;
                // With its material gone the item has to return to full alpha and not keep the
                // last value.
                case "destroy the material": EngineObject.DestroyImmediate(material); break;
                // The emission colour gets alpha 0, which must not leak into the item; it keeps
                // the 0.8 of the main colour.
                default: material.SetColor("_EmissionColor", new Color(1f, 1f, 1f, 0f)); break;
            }
            Assert.Equal(expected, Alpha());
            // Checks the value again after a frame, so an alpha that was right just once, straight
            // after the change, is caught.
            Frames();
            Assert.Equal(expected, Alpha());
            // The item follows a later change of the same kind again.
            renderer.sharedMaterial!.color = Color.white;
            Assert.Equal(1f, Alpha());
        }

        [Fact]
        public void Only_line_renderers_items_are_marked_as_lines()
        {
            var line = new GameObject("Line").AddComponent<LineRenderer>();
            var box = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
            var module = EngineLoop.GetModule<RenderModule>();
            module.CollectItems();
            Assert.True(module.frameItems.Single(i => ReferenceEquals(i.renderer, line)).line);
            Assert.False(module.frameItems.Single(i => ReferenceEquals(i.renderer, box)).line);
        }

        // Matrices are worked out again only for transforms that told of a move: every renderer
        // on a moved transform or under a moved ancestor follows, also right after the scene changed.
        [Theory]
        [InlineData("move the shared transform")]
        [InlineData("move the parent")]
        [InlineData("move after another renderer came on")]
        [InlineData("move a copy of the hierarchy")]
        public void Every_renderer_on_a_moved_transform_follows(string change)
        {
            var parent = new GameObject("Parent");
            var box = Primitives.Create(PrimitiveType.Cube);
            box.transform.SetParent(parent.transform, false);
            // Puts a second renderer on the same transform, so one move has to reach two items.
            box.AddComponent<LineRenderer>();
            var module = EngineLoop.GetModule<RenderModule>();
            module.CollectItems();
            // The items and their matrices exist and have been through whole frames before the
            // move, so a stale matrix would show.
            Frames(2);
            var moved = box;
            switch (change)
            {
                case "move the shared transform": box.transform.position = new Vector3(4f, 0f, 0f); break;
                case "move the parent": parent.transform.position = new Vector3(0f, 3f, 0f); break;
                case "move after another renderer came on":
                    // Adds a renderer between the last collection and the move, so the list of
                    // items and a matrix change together.
                    Primitives.Create(PrimitiveType.Sphere);
                    box.transform.localPosition = new Vector3(0f, 0f, 6f);
                    break;
                default:
                    var copy = EngineObject.Instantiate(parent);
                    // Collects the copy's items before it is moved; otherwise their matrices would
                    // simply be worked out for the first time at the new place.
                    module.CollectItems();
                    copy.transform.position = new Vector3(-5f, 0f, 0f);
                    // The box is the parent's one child, so the copy of it is child 0. It is moved
                    // through its ancestor, not directly.
                    moved = copy.transform.GetChild(0).gameObject;
                    break;
            }
            // Compares the matrix of both items with one worked out directly from the transform,
            // so it holds for any pose and can be called after each move.
            void Follows()
            {
                module.CollectItems();
                var renderers = moved.GetComponents<Renderer>();
                Assert.Equal(2, renderers.Length);
                foreach (var renderer in renderers)
                    Assert.Equal(RenderMath.LocalToWorld(moved.transform), module.frameItems.Single(i => ReferenceEquals(i.renderer, renderer)).localToWorld);
            }
            Follows();
            // And again after that collection, with and without frames between.
            moved.transform.position += new Vector3(0f, 1f, 0f);
            Follows();
            Frames();
            moved.transform.position += new Vector3(1f, 0f, 0f);
            Follows();
        }

        // Boxes are worked out again only for meshes that told of new bounds: every renderer
        // drawing the mesh follows, and the others keep theirs.
        [Fact]
        public void Every_renderer_drawing_a_mesh_follows_its_new_bounds()
        {
            var shared = new Mesh { vertices = new[] { new Vector3(-1f, 0f, 0f), new Vector3(1f, 0f, 0f), new Vector3(0f, 1f, 0f) }, triangles = new[] { 0, 1, 2 } };
            var boxes = Enumerable.Range(0, 3).Select(i =>
            {
                var box = Primitives.Create(PrimitiveType.Cube);
                box.transform.position = new Vector3(3f * i, 0f, 0f);
                // The first two boxes share the triangle mesh and the third keeps the cube, as the
                // control that must not change.
                if (i < 2) box.GetComponent<MeshFilter>()!.sharedMesh = shared;
                return box.GetComponent<MeshRenderer>()!;
            }).ToArray();
            var module = EngineLoop.GetModule<RenderModule>();
            Vector3 Extents(MeshRenderer renderer) => module.frameItems.Single(i => ReferenceEquals(i.renderer, renderer)).bounds.extents;
            module.CollectItems();
            Frames(2);

            shared.bounds = new Bounds(Vector3.Zero, new Vector3(4f, 6f, 8f));
            module.CollectItems();
            // Bounds takes a full size, so (4, 6, 8) gives extents of (2, 3, 4); the boxes are
            // neither turned nor scaled, so the item's box has the same extents.
            Assert.Equal(new Vector3(2f, 3f, 4f), Extents(boxes[0]));
            Assert.Equal(new Vector3(2f, 3f, 4f), Extents(boxes[1]));
            Assert.Equal(new Vector3(0.5f), Extents(boxes[2]));

            Frames();
            shared.RecalculateBounds();
            module.CollectItems();
            // The triangle spans 2 in x, 1 in y and nothing in z, so recalculating replaces the
            // hand-set box with half of that.
            Assert.Equal(new Vector3(1f, 0.5f, 0f), Extents(boxes[0]));
            Assert.Equal(new Vector3(1f, 0.5f, 0f), Extents(boxes[1]));
        }

        [Fact]
        public void The_seen_items_are_those_in_a_tested_view_until_the_scene_changes()
        {
            var camera = new GameObject("Cam") { tag = Tags.MainCamera }.AddComponent<Camera>();
            camera.farClipPlane = 100f;
            var ahead = Primitives.Create(PrimitiveType.Cube);
            ahead.transform.position = new Vector3(0f, 0f, 10f);
            var behind = Primitives.Create(PrimitiveType.Cube);
            behind.transform.position = new Vector3(0f, 0f, -10f);
            var module = EngineLoop.GetModule<RenderModule>();
            // The list of seen items comes from the frames that run here; the camera and both
            // cubes must be in place before them.
            Frames(2);
            var frustum = Frustum.FromCamera(camera);

            Assert.True(module.TrySeenItems(frustum, camera.cullingMask, out var seen));
            var items = module.frameItems;
            // The seen values are indices into frameItems, so they have to be read against the
            // list as it stands now, before anything collects it again.
            Assert.Equal(new[] { ahead.GetComponent<MeshRenderer>() }, seen.ToArray().Select(i => items[i].renderer));

            // Another view or mask was not tested, so the list says nothing about it.
            Assert.False(module.TrySeenItems(frustum, 1, out _));
            camera.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
            Assert.False(module.TrySeenItems(Frustum.FromCamera(camera), camera.cullingMask, out _));
            camera.transform.rotation = Quaternion.Identity;
            // A frustum built afresh from the restored pose is accepted, so the match goes by the
            // view's values and needs no new frame.
            Assert.True(module.TrySeenItems(Frustum.FromCamera(camera), camera.cullingMask, out _));

            // Something switched off or destroyed since, or the items collected again: not good any more.
            EngineObject.DestroyImmediate(behind);
            // Refused although the destroyed cube was not among the seen items: any such change
            // may shift what the indices point to.
            Assert.False(module.TrySeenItems(frustum, camera.cullingMask, out _));
            // A frame tests the view again, after which the same frustum and mask get an answer.
            Frames();
            Assert.True(module.TrySeenItems(frustum, camera.cullingMask, out _));
            // Collecting by hand renews the items without testing the view, so the older indices
            // must not be handed out.
            module.CollectItems();
            Assert.False(module.TrySeenItems(frustum, camera.cullingMask, out _));
        }
    }
}
