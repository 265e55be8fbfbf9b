using System.Numerics;
using Anvil;
using Desktop.Rendering;

namespace Desktop.Tests
{
    public class StaticShadowsTests : IDisposable
    {
        private readonly StaticShadows shadows = new();
        private readonly ShadowBatch batch = new();
        private readonly RenderModule module;
        private readonly Frustum view;

        public StaticShadowsTests()
        {
            EngineLoop.Reset();
            module = EngineLoop.GetModule<RenderModule>();
            var eye = new GameObject("Eye").AddComponent<Camera>();
            eye.transform.position = new Vector3(0f, 150f, 0f);
            eye.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
            eye.farClipPlane = 300f;
            view = Frustum.FromCamera(eye);
        }

        public void Dispose()
        {
            shadows.Dispose();
            EngineLoop.Reset();
        }

        // A box 2 wide, 1 high and 2 deep standing on the ground.
        private static GameObject Crate(float x = 0f, float z = 0f)
        {
            var crate = Primitives.Create(PrimitiveType.Cube);
            crate.transform.position = new Vector3(x, 0.5f, z);
            crate.transform.localScale = new Vector3(2f, 1f, 2f);
            return crate;
        }

        // A block of the ground `top` high, 10 by 10 about the origin, casting no shadow of its own
        // unless it is too flat to cast one anyway.
        private static void Slab(float top, bool casts)
        {
            var slab = Primitives.Create(PrimitiveType.Cube);
            slab.transform.position = new Vector3(0f, top / 2f, 0f);
            slab.transform.localScale = new Vector3(10f, top, 10f);
            slab.GetComponent<MeshRenderer>()!.castShadows = casts;
        }

        private void Frames(int count, Vector3 light)
        {
            for (int i = 0; i < count; i++)
            {
                module.CollectItems();
                shadows.Update(module, module.frameItems, light);
                // The bakes started this frame land before the next one.
                shadows.Settle();
            }
        }

        private float BakedArea() => BakedArea(view, null);

        private float BakedArea(Frustum frustum, OcclusionBuffer? occlusion)
        {
            batch.Clear();
            shadows.Visible(frustum, occlusion, batch);
            var v = batch.vertices;
            var t = batch.triangles;
            float area = 0f;
            for (int i = 0; i < t.Length; i += 3) area += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() / 2f;
            return area;
        }

        [Theory]
        [InlineData(1, false)]
        [InlineData(29, false)]
        [InlineData(30, true)]
        [InlineData(90, true)]
        public void A_caster_is_baked_once_it_stood_still_long_enough(int frames, bool baked)
        {
            var crate = Crate();
            Frames(frames, -Vector3.UnitY);
            Assert.Equal(baked, shadows.IsBaked(crate.GetComponent<MeshRenderer>()!));
        }

        // The baked outline covers what the flattened box covers: its footprint, stretched by
        // its height along the light.
        [Theory]
        [InlineData(0f, -1f, 0f, 4f)]
        [InlineData(1f, -1f, 0f, 6f)]
        [InlineData(0f, -1f, 2f, 8f)]
        public void The_baked_shadow_has_the_area_of_the_flattened_caster(float x, float y, float z, float area)
        {
            Crate();
            Frames(40, Vector3.Normalize(new Vector3(x, y, z)));
            Assert.Equal(area, BakedArea(), 2);
        }

        // A small round caster's shadow keeps its area with few corners; a big one keeps its outline.
        [Theory]
        [InlineData(0.4f, 8)]
        [InlineData(3f, 12)]
        public void Round_shadows_have_few_corners_and_keep_their_area(float width, int corners)
        {
            var post = Primitives.Create(PrimitiveType.Cylinder);
            post.transform.position = new Vector3(0f, 1f, 0f);
            post.transform.localScale = new Vector3(width, 1f, width);
            Frames(40, -Vector3.UnitY);
            batch.Clear();
            shadows.Visible(view, null, batch);
            Assert.InRange(batch.vertexCount, 3, corners);
            float disc = MathF.PI * width * width / 4f;
            Assert.InRange(BakedArea(), 0.85f * disc, disc);
        }

        [Fact]
        public void A_caster_that_moves_or_goes_leaves_its_patch_at_once()
        {
            var crate = Crate();
            var renderer = crate.GetComponent<MeshRenderer>()!;
            Frames(40, -Vector3.UnitY);
            crate.transform.position += new Vector3(0.5f, 0f, 0f);
            Frames(1, -Vector3.UnitY);
            Assert.False(shadows.IsBaked(renderer));
            Assert.Equal(0f, BakedArea(), 3);

            Frames(300, -Vector3.UnitY);
            Assert.True(shadows.IsBaked(renderer));
            renderer.enabled = false;
            Frames(1, -Vector3.UnitY);
            Assert.False(shadows.IsBaked(renderer));
            Assert.Equal(0f, BakedArea(), 3);
        }

        // Renderers that go away shift the ones after them in the frame's list; the others keep
        // their baked shadows and still leave their patch when they move.
        [Fact]
        public void Casters_keep_their_state_when_the_renderer_list_shifts()
        {
            var crates = new[] { Crate(-20f), Crate(0f), Crate(20f) };
            Frames(40, -Vector3.UnitY);
            EngineObject.DestroyImmediate(crates[0]);
            Frames(1, -Vector3.UnitY);
            Assert.Equal(8f, BakedArea(), 2);

            crates[2].transform.position += new Vector3(0.5f, 0f, 0f);
            Frames(1, -Vector3.UnitY);
            Assert.True(shadows.IsBaked(crates[1].GetComponent<MeshRenderer>()!));
            Assert.False(shadows.IsBaked(crates[2].GetComponent<MeshRenderer>()!));
            Assert.Equal(4f, BakedArea(), 2);
        }

        // Something that has moved before (a car stopping at a light) is baked only after a long
        // stand, so short stops do not rebuild its patch twice.
        [Theory]
        [InlineData(30, false)]
        [InlineData(299, false)]
        [InlineData(300, true)]
        public void A_caster_that_moved_before_must_stand_longer(int frames, bool baked)
        {
            var crate = Crate();
            var renderer = crate.GetComponent<MeshRenderer>()!;
            Frames(5, -Vector3.UnitY);
            crate.transform.position += new Vector3(0.5f, 0f, 0f);
            Frames(1, -Vector3.UnitY);
            Frames(frames, -Vector3.UnitY);
            Assert.Equal(baked, shadows.IsBaked(renderer));
        }

        // Crates in four patches of the ground follow the sun when it has turned far, within a
        // few frames, and a slight turn leaves the baked patches as they are.
        [Fact]
        public void The_baked_patches_follow_the_light_when_it_has_turned()
        {
            foreach (var (x, z) in new[] { (40f, 40f), (-40f, 40f), (40f, -40f), (-40f, -40f) }) Crate(x, z);
            Frames(40, -Vector3.UnitY);
            Assert.Equal(16f, BakedArea(), 2);

            var slant = Vector3.Normalize(new Vector3(1f, -1f, 0f));
            Frames(3, slant);
            Assert.Equal(24f, BakedArea(), 2);

            int bakes = shadows.bakesLanded;
            float slightly = 0.2f * MathF.PI / 180f;
            Frames(10, Vector3.Transform(slant, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, slightly)));
            Assert.Equal(bakes, shadows.bakesLanded);
        }

        // One frame whose bakes are left on the worker.
        private void Unsettled(Vector3 light)
        {
            module.CollectItems();
            shadows.Update(module, module.frameItems, light);
        }

        // A bake is taken in on a later frame, and only for the casters that have not moved
        // since it started; a caster that moves stops being drawn from its patch at once.
        [Fact]
        public void A_bake_counts_once_it_has_landed_and_only_for_casters_that_stood_meanwhile()
        {
            var still = Crate(10f).GetComponent<MeshRenderer>()!;
            var mover = Crate(30f);
            Frames(29, -Vector3.UnitY);
            Unsettled(-Vector3.UnitY);
            Assert.False(shadows.IsBaked(still));
            mover.transform.position += new Vector3(0.5f, 0f, 0f);
            Unsettled(-Vector3.UnitY);
            shadows.Settle();
            Assert.True(shadows.IsBaked(still));
            Assert.False(shadows.IsBaked(mover.GetComponent<MeshRenderer>()!));
            Assert.Equal(4f, BakedArea(), 2);

            // Both baked; then one moves and its shadow goes while its patch is still being rebaked.
            Frames(300, -Vector3.UnitY);
            Assert.Equal(8f, BakedArea(), 2);
            mover.transform.position += new Vector3(0.5f, 0f, 0f);
            Unsettled(-Vector3.UnitY);
            Assert.Equal(4f, BakedArea(), 2);
            shadows.Settle();
            Assert.Equal(4f, BakedArea(), 2);
        }

        // Seen from the street, the shadows out of view or behind a wall are left out even when
        // others of their patch show. A witness crate in view keeps its patch in view.
        [Theory]
        [InlineData(10f, 20f, true, true)]
        [InlineData(10f, 60f, true, false)]
        [InlineData(10f, 60f, false, true)]
        [InlineData(90f, 6f, false, false)]
        public void Shadows_out_of_view_or_behind_walls_are_not_drawn(float x, float z, bool wall, bool drawn)
        {
            Crate(0f, 25f);
            Crate(x, z);
            Frames(40, -Vector3.UnitY);
            var street = new GameObject("Street").AddComponent<Camera>();
            street.transform.position = new Vector3(5f, 1.5f, 5f);
            street.fieldOfView = 60f;
            street.farClipPlane = 300f;
            var occlusion = new OcclusionBuffer();
            occlusion.Begin(street, 16f / 9f);
            if (wall) occlusion.AddBox(Matrix4x4.CreateScale(110f, 10f, 1f) * Matrix4x4.CreateTranslation(5f, 5f, 30f));
            Assert.Equal(drawn ? 8f : 4f, BakedArea(Frustum.FromCamera(street), occlusion), 2);
        }

        // A shadow lies just above the surface its caster stands on: a raised sidewalk, a flat
        // road, or y = 0 beside them; a surface above the caster's bottom is not under it.
        [Theory]
        [InlineData(0.15f, false, 0f, 0.15f, 0.16f)]
        [InlineData(0.155f, false, 0f, 0.15f, 0.165f)]
        [InlineData(0.15f, false, 20f, 0f, 0.01f)]
        [InlineData(0.03f, true, 0f, 0.03f, 0.04f)]
        [InlineData(3f, false, 0f, 0f, 0.01f)]
        public void A_baked_shadow_lies_on_the_surface_under_its_caster(float top, bool casts, float x, float bottom, float height)
        {
            Slab(top, casts);
            var crate = Crate(x);
            crate.transform.position = new Vector3(x, bottom + 0.5f, 0f);
            Frames(40, Vector3.Normalize(new Vector3(1f, -1f, 0f)));
            batch.Clear();
            shadows.Visible(view, null, batch);
            float ys = 0f;
            int n = 0;
            foreach (var v in batch.vertices)
                if (MathF.Abs(v.X - x) < 8f) { ys += v.Y; n++; }
            Assert.InRange(n, 3, 100);
            Assert.Equal(height, ys / n, 4);
            // The outline is the same flattened shape whatever height it lies at.
            Assert.Equal(6f, BakedArea(), 2);
        }
    }
}
