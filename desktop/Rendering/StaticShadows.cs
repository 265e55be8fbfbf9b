using System.Numerics;
using Anvil;

namespace Desktop.Rendering
{
    // Ground shadows of the casters that stand still, baked into one flat mesh per patch of the
    // ground: a caster that has not moved for a while joins its patch as the outline of its
    // flattened shape (the same area the flattened mesh covers for a convex shape, in a handful of
    // vertices); when it moves, changes mesh or goes away its patch is rebuilt and it is drawn as a
    // flattened mesh again. Only the moving few then cost a mesh draw each frame.
    internal sealed class StaticShadows : IDisposable
    {
        // Frames without a change before a caster counts as standing still; one that has moved
        // before (a car at a red light, a person waiting) must stand much longer, so that short
        // stops do not rebuild its patch twice.
        private const int SettleFrames = 30, MoverSettleFrames = 300;
        private const float PatchSize = 96f;
        // The sun turns slowly with the time of day: the patches follow it once it has turned this
        // far (half a degree, too little to see), a few patches a frame so no frame pays for all.
        private static readonly float RebakeCosine = MathF.Cos(0.5f * MathF.PI / 180f);
        private const int StalePatchesPerFrame = 2;

        private sealed class Caster
        {
            public Renderer renderer = null!;
            public Matrix4x4 matrix;
            public Anvil.Mesh mesh = null!;
            public int meshVersion;
            public int stillFrames;
            public bool moved;
            public int seenFrame;
            public Patch? patch;
            public readonly List<Vector2> outline = new();
            // The light direction the outline was made for (see `bakeGeneration`); -1 when it has none.
            public int outlineGeneration = -1;
        }

        private sealed class Patch
        {
            public readonly HashSet<Caster> members = new(ReferenceEqualityComparer.Instance);
            public readonly Anvil.Mesh mesh = new() { name = "Baked Shadows" };
            public Bounds bounds;
            // Its members changed: rebuilt this frame.
            public bool dirty;
            // Made for an earlier light direction: rebuilt when its turn comes.
            public bool stale;
        }

        private readonly Dictionary<Renderer, Caster> casters = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<(int, int), Patch> patches = new();
        // The caster met at each place of the frame's renderer list last time.
        private Caster?[] slots = Array.Empty<Caster?>();
        private readonly List<Renderer> gone = new();
        private readonly List<Vector2> points = new();
        private readonly List<Vector3> vertices = new();
        private readonly List<int> triangles = new();
        private int frame;
        private Vector3 lightDirection;
        private float groundHeight;
        // Counts the light directions baked for, so outlines made for an old one are known.
        private int bakeGeneration;

        // Follows the frame's casters and the light.
        public void Update(RenderModule module, IReadOnlyList<RenderItem> items, Vector3 light, float ground)
        {
            frame++;
            if (Vector3.Dot(light, lightDirection) < RebakeCosine || ground != groundHeight)
            {
                lightDirection = light;
                groundHeight = ground;
                bakeGeneration++;
                foreach (var patch in patches.Values) patch.stale = true;
            }
            if (slots.Length < items.Count) Array.Resize(ref slots, items.Count);
            ReadOnlySpan<RenderItem> span = items is List<RenderItem> list ? System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list) : items.ToArray();
            for (int i = 0; i < span.Length; i++)
            {
                ref readonly var item = ref span[i];
                if (!IsCaster(item, ground, out var mesh)) continue;
                // The renderers come in the same order frame after frame: the caster at the same
                // place last frame is nearly always this one.
                var caster = slots[i];
                if (caster is null || !ReferenceEquals(caster.renderer, item.renderer))
                {
                    if (!casters.TryGetValue(item.renderer, out caster))
                        casters[item.renderer] = caster = new Caster { renderer = item.renderer, matrix = item.localToWorld, mesh = mesh, meshVersion = mesh.version };
                    slots[i] = caster;
                }
                caster.seenFrame = frame;
                if (caster.matrix != item.localToWorld || !ReferenceEquals(caster.mesh, mesh) || caster.meshVersion != mesh.version)
                {
                    caster.matrix = item.localToWorld;
                    caster.mesh = mesh;
                    caster.meshVersion = mesh.version;
                    caster.stillFrames = 0;
                    caster.moved = true;
                    caster.outlineGeneration = -1;
                    Leave(caster);
                    continue;
                }
                if (caster.patch is null && ++caster.stillFrames >= (caster.moved ? MoverSettleFrames : SettleFrames)) Join(caster, module, item.bounds.center);
            }
            gone.Clear();
            foreach (var (renderer, caster) in casters)
                if (caster.seenFrame != frame) gone.Add(renderer);
            foreach (var renderer in gone)
            {
                Leave(casters[renderer]);
                casters.Remove(renderer);
            }
            if (gone.Count > 0) Array.Clear(slots);
            int staleBudget = StalePatchesPerFrame;
            foreach (var patch in patches.Values)
                if (patch.dirty || (patch.stale && staleBudget-- > 0)) Rebuild(patch, module);
        }

        // Whether the renderer's shadow is in a baked patch (so it needs no flattened mesh).
        public bool IsBaked(Renderer renderer) => casters.TryGetValue(renderer, out var caster) && caster.patch is not null;

        // The patches to draw this frame: those with shadows, in view.
        public void Visible(Frustum frustum, List<Anvil.Mesh> into)
        {
            into.Clear();
            foreach (var patch in patches.Values)
                if (patch.members.Count > 0 && patch.mesh.vertexCount > 0 && frustum.Intersects(patch.bounds)) into.Add(patch.mesh);
        }

        // The casters the flattened-mesh pass draws; baking follows the same rule.
        public static bool IsCaster(in RenderItem item, float ground, out Anvil.Mesh mesh)
        {
            mesh = null!;
            if (item.renderer is not MeshRenderer { castShadows: true } renderer || renderer.drawnMesh is not { } drawn) return false;
            if (item.bounds.size.Y < 0.05f || item.bounds.max.Y <= ground) return false;
            mesh = drawn;
            return true;
        }

        private void Join(Caster caster, RenderModule module, Vector3 center)
        {
            var key = ((int)MathF.Floor(center.X / PatchSize), (int)MathF.Floor(center.Z / PatchSize));
            if (!patches.TryGetValue(key, out var patch)) patches[key] = patch = new Patch();
            caster.patch = patch;
            patch.members.Add(caster);
            patch.dirty = true;
        }

        private static void Leave(Caster caster)
        {
            if (caster.patch is null) return;
            caster.patch.members.Remove(caster);
            caster.patch.dirty = true;
            caster.patch = null;
        }

        private void Rebuild(Patch patch, RenderModule module)
        {
            patch.dirty = false;
            patch.stale = false;
            vertices.Clear();
            triangles.Clear();
            foreach (var caster in patch.members)
            {
                if (caster.outlineGeneration != bakeGeneration) Outline(caster, module);
                var outline = caster.outline;
                if (outline.Count < 3) continue;
                int first = vertices.Count;
                foreach (var p in outline) vertices.Add(new Vector3(p.X, groundHeight, p.Y));
                for (int i = 1; i + 1 < outline.Count; i++) AddUpFacing(first, first + i, first + i + 1);
            }
            var mesh = patch.mesh;
            mesh.triangles = Array.Empty<int>();
            mesh.vertices = vertices.ToArray();
            var normals = new Vector3[vertices.Count];
            Array.Fill(normals, Vector3.UnitY);
            mesh.normals = normals;
            mesh.triangles = triangles.ToArray();
            patch.bounds = mesh.bounds;
            patch.bounds.Expand(0.1f);
        }

        // Front faces are the ones whose corners turn so that their cross product points up.
        private void AddUpFacing(int a, int b, int c)
        {
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            if (face.Y < 0f) (b, c) = (c, b);
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
        }

        // The caster's mesh flattened along the light onto the ground, as its convex outline.
        private void Outline(Caster caster, RenderModule module)
        {
            var l = lightDirection;
            var source = module.LowDetailVersion(caster.mesh) ?? caster.mesh;
            points.Clear();
            foreach (var v in source.vertexSpan)
            {
                var w = Vector3.Transform(v, caster.matrix);
                float lift = (w.Y - groundHeight) / l.Y;
                points.Add(new Vector2(w.X - l.X * lift, w.Z - l.Z * lift));
            }
            ConvexOutline.Of(points, caster.outline);
            Simplify(caster.outline, MaxCorners(caster.outline));
            caster.outlineGeneration = bakeGeneration;
        }

        // Small shadows need few corners: round ones look the same with eight or twelve.
        private static int MaxCorners(List<Vector2> outline)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var p in outline)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            float across = MathF.Max(max.X - min.X, max.Y - min.Y);
            return across < 1.5f ? 8 : across < 4f ? 12 : int.MaxValue;
        }

        // Drops the corners that add the least area until at most `limit` are left (the outline
        // stays convex and inside the original).
        private static void Simplify(List<Vector2> outline, int limit)
        {
            while (outline.Count > Math.Max(3, limit))
            {
                int weakest = 0;
                float least = float.MaxValue;
                for (int i = 0; i < outline.Count; i++)
                {
                    var before = outline[(i + outline.Count - 1) % outline.Count];
                    var after = outline[(i + 1) % outline.Count];
                    float area = MathF.Abs(ConvexOutline.Cross(before, outline[i], after));
                    if (area < least) (least, weakest) = (area, i);
                }
                outline.RemoveAt(weakest);
            }
        }

        public void Dispose()
        {
            foreach (var patch in patches.Values) EngineObject.DestroyImmediate(patch.mesh);
            patches.Clear();
            casters.Clear();
        }
    }
}
