using System.Runtime.CompilerServices;
using System.Numerics;
using Anvil;

namespace Desktop.Rendering
{
    // Ground shadows of the casters that stand still, baked per patch of the ground: a caster that
    // has not moved for a while joins its patch as the outline of its flattened shape (the same
    // area the flattened mesh covers for a convex shape, in a handful of vertices); when it moves,
    // changes mesh or goes away it leaves its patch at once and is drawn as a flattened mesh again.
    // Only the moving few then cost a mesh draw each frame.
    // The outlines and the patch geometry are worked out on a worker thread (`BakeJob`) and taken
    // in on a later frame; until its bake has landed a caster still counts as not baked, so its
    // shadow is drawn the moving way and never missing. Inside a patch the shadows are grouped
    // into small cells, and a frame gathers only the cells in view and not hidden behind buildings.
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

        internal sealed class Caster
        {
            public Renderer renderer = null!;
            public Matrix4x4 matrix;
            public Anvil.Mesh mesh = null!;
            public int meshVersion;
            public int stillFrames;
            public bool moved;
            public int seenFrame;
            public Patch? patch;
            // Counts joins and leaves, so a bake started before the last one is known.
            public int stamp;
            // The landed bake that draws this caster's shadow; null while it has none.
            public BakeJob? live;
            public Vector2[] outline = Array.Empty<Vector2>();
            // The light direction the outline was made for (see `bakeGeneration`); -1 when it has none.
            public int outlineGeneration = -1;
            // Where it stood when it joined its patch, and the height its outline lies at.
            public Bounds bounds;
            public float outlineGround;
        }

        internal sealed class Patch
        {
            public readonly HashSet<Caster> members = new(ReferenceEqualityComparer.Instance);
            // Its members changed: baked again as soon as its last bake has landed.
            public bool dirty;
            // Made for an earlier light direction: baked again when its turn comes.
            public bool stale;
            // The bake on the worker, and the one whose shadows are drawn.
            public BakeJob? pending, drawn;
        }

        // Bakes taken in so far.
        public int bakesLanded { get; private set; }

        private readonly Dictionary<Renderer, Caster> casters = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<(int, int), Patch> patches = new();
        private readonly List<Patch> patchList = new();
        // The caster met at each place of the frame's renderer list last time, with what it was
        // last seen with, side by side so the walk over thousands of standing casters stays cheap.
        private struct Slot
        {
            public Renderer? renderer;
            public Caster? caster;
            public Anvil.Mesh? mesh;
            public int meshVersion;
            public Matrix4x4 matrix;
            // In a patch (baked or about to be).
            public bool joined;
            // The frame it was last met in.
            public int frame;
        }

        private Slot[] slots = Array.Empty<Slot>();
        private readonly List<Renderer> gone = new();
        // Copies of the casters' vertices the worker reads (mesh arrays are not to be shared).
        private readonly Dictionary<Anvil.Mesh, (int version, Vector3[] vertices)> vertexCopies = new(ReferenceEqualityComparer.Instance);
        private readonly bool background;
        private int frame;
        private Vector3 lightDirection;
        // Counts the light directions baked for, so outlines made for an old one are known.
        private int bakeGeneration;

        // `background` false bakes on the calling thread, inside `Update`.
        public StaticShadows(bool background = true) => this.background = background;

        // The surfaces shadows fall on, gathered by the last `Update`.
        public ShadowGround ground { get; } = new();

        // Follows the frame's casters and the light, takes in the bakes that have finished and
        // starts the ones needed. (Compiled optimised from its first call, like the other per-frame
        // shadow work, rather than running unoptimised through the first few hundred frames.)
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Update(RenderModule module, IReadOnlyList<RenderItem> items, Vector3 light)
        {
            frame++;
            ground.Clear();
            if (Vector3.Dot(light, lightDirection) < RebakeCosine)
            {
                lightDirection = light;
                bakeGeneration++;
                foreach (var patch in patchList) patch.stale = true;
            }
            if (slots.Length < items.Count) Array.Resize(ref slots, items.Count);
            ReadOnlySpan<RenderItem> span = items is List<RenderItem> list ? System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list) : items.ToArray();
            var slotSpan = slots.AsSpan(0, span.Length);
            int seen = 0;
            bool shifted = false;
            for (int i = 0; i < span.Length; i++)
            {
                ref readonly var item = ref span[i];
                // The frame item carries the mesh renderer's drawn mesh: no need to ask the renderer.
                if (item.mesh is not { } mesh || item.renderer is not MeshRenderer renderer) continue;
                if (ShadowGround.IsSurface(item))
                {
                    ground.Add(item.bounds);
                    continue;
                }
                // The renderers come in the same order frame after frame: the slot at the same
                // place holds this caster's last state nearly always, and a caster that stands
                // baked is not looked at beyond it.
                ref var slot = ref slotSpan[i];
                if (!ReferenceEquals(slot.renderer, item.renderer))
                {
                    // The list has shifted: a slot not met yet this frame may hold a caster that
                    // now stands elsewhere, so those are forgotten (the casters keep their state).
                    if (!shifted)
                    {
                        shifted = true;
                        foreach (ref var other in slots.AsSpan())
                            if (other.frame != frame) other = default;
                    }
                    if (!casters.TryGetValue(item.renderer, out var found))
                        casters[item.renderer] = found = new Caster { renderer = item.renderer, matrix = item.localToWorld, mesh = mesh, meshVersion = mesh.version };
                    slot = new Slot { renderer = item.renderer, caster = found, matrix = found.matrix, mesh = found.mesh, meshVersion = found.meshVersion, joined = found.patch is not null };
                }
                slot.frame = frame;
                seen++;
                if (!ReferenceEquals(slot.mesh, mesh) || slot.meshVersion != mesh.version || slot.matrix != item.localToWorld)
                {
                    var caster = slot.caster!;
                    slot.matrix = caster.matrix = item.localToWorld;
                    slot.mesh = caster.mesh = mesh;
                    slot.meshVersion = caster.meshVersion = mesh.version;
                    caster.stillFrames = 0;
                    caster.moved = true;
                    caster.outlineGeneration = -1;
                    Leave(caster);
                    slot.joined = false;
                    continue;
                }
                if (slot.joined) continue;
                var still = slot.caster!;
                if (++still.stillFrames >= (still.moved ? MoverSettleFrames : SettleFrames))
                {
                    still.bounds = item.bounds;
                    Join(still, item.bounds.center);
                    slot.joined = true;
                }
            }
            // Every caster met this frame is a different one: when as many were met as are known,
            // none went away.
            if (seen != casters.Count) DropGone();
            Bake(module);
        }

        private void DropGone()
        {
            foreach (ref readonly var slot in slots.AsSpan())
                if (slot.frame == frame) slot.caster!.seenFrame = frame;
            gone.Clear();
            foreach (var (renderer, caster) in casters)
                if (caster.seenFrame != frame) gone.Add(renderer);
            foreach (var renderer in gone)
            {
                Leave(casters[renderer]);
                casters.Remove(renderer);
            }
            if (gone.Count > 0) Array.Clear(slots);
        }

        // Takes in the finished bakes and starts new ones for the patches that changed.
        private void Bake(RenderModule module)
        {
            int staleBudget = StalePatchesPerFrame;
            foreach (var patch in patchList)
            {
                if (patch.pending is { } job)
                {
                    if (!job.finished) continue;
                    Land(patch, job);
                }
                if (patch.dirty || (patch.stale && staleBudget-- > 0)) Start(patch, module);
            }
        }

        // Waits for the bakes on the worker and takes them in.
        public void Settle()
        {
            foreach (var patch in patchList)
                if (patch.pending is { } job)
                {
                    job.Wait();
                    Land(patch, job);
                }
        }

        // Whether the renderer's shadow is in a baked patch (so it needs no flattened mesh).
        public bool IsBaked(Renderer renderer) => casters.TryGetValue(renderer, out var caster) && caster.live is not null;

        // Adds this frame's baked shadows to `batch`: the cells in view and not wholly hidden
        // behind what `occlusion` holds, without the casters that have left since their bake.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Visible(Frustum frustum, OcclusionBuffer? occlusion, ShadowBatch batch)
        {
            foreach (var patch in patchList)
            {
                if (patch.drawn is not { } job || job.triangles.Length == 0 || !frustum.Intersects(job.bounds)) continue;
                foreach (var cell in job.cells)
                {
                    if (!frustum.Intersects(cell.bounds) || (occlusion is not null && occlusion.IsHidden(cell.bounds))) continue;
                    if (job.dropped == 0)
                    {
                        Add(batch, job, cell.firstVertex, cell.vertexCount, cell.firstTriangle, cell.triangleCount);
                        continue;
                    }
                    for (int e = cell.firstEntry; e < cell.firstEntry + cell.entryCount; e++)
                    {
                        ref readonly var entry = ref job.entries[e];
                        if (ReferenceEquals(entry.caster.live, job)) Add(batch, job, entry.firstVertex, entry.vertexCount, entry.firstTriangle, entry.triangleCount);
                    }
                }
            }
        }

        private static void Add(ShadowBatch batch, BakeJob job, int firstVertex, int vertexCount, int firstTriangle, int triangleCount) =>
            batch.AddRun(job.vertices.AsSpan(firstVertex, vertexCount), job.triangles.AsSpan(firstTriangle, triangleCount), firstVertex);

        private void Join(Caster caster, Vector3 center)
        {
            var key = ((int)MathF.Floor(center.X / PatchSize), (int)MathF.Floor(center.Z / PatchSize));
            if (!patches.TryGetValue(key, out var patch))
            {
                patches[key] = patch = new Patch();
                patchList.Add(patch);
            }
            caster.patch = patch;
            caster.stamp++;
            patch.members.Add(caster);
            patch.dirty = true;
        }

        // The caster's shadow stops being drawn from its patch at once; the patch's mesh is
        // compacted by its next bake.
        private static void Leave(Caster caster)
        {
            if (caster.live is { } job)
            {
                job.dropped++;
                caster.live = null;
            }
            if (caster.patch is null) return;
            caster.patch.members.Remove(caster);
            caster.patch.dirty = true;
            caster.patch = null;
            caster.stamp++;
        }

        // Hands the patch's members to a bake: the outlines made for this light are reused, the
        // others are worked out from a copy of the caster's vertices.
        private void Start(Patch patch, RenderModule module)
        {
            patch.dirty = false;
            patch.stale = false;
            var entries = new BakeJob.Entry[patch.members.Count];
            int n = 0;
            foreach (var caster in patch.members)
            {
                var entry = new BakeJob.Entry { caster = caster, stamp = caster.stamp, matrix = caster.matrix, ground = ground.HeightUnder(caster.bounds) };
                if (caster.outlineGeneration == bakeGeneration && caster.outlineGround == entry.ground) entry.outline = caster.outline;
                else entry.vertices = VerticesOf(module.LowDetailVersion(caster.mesh) ?? caster.mesh);
                entries[n++] = entry;
            }
            var job = new BakeJob(entries, lightDirection, bakeGeneration);
            patch.pending = job;
            if (background) job.Start();
            else
            {
                job.Run();
                Land(patch, job);
            }
        }

        private Vector3[] VerticesOf(Anvil.Mesh mesh)
        {
            if (vertexCopies.TryGetValue(mesh, out var copy) && copy.version == mesh.version) return copy.vertices;
            if (vertexCopies.Count >= sweepAt) SweepVertexCopies();
            var vertices = mesh.vertexSpan.ToArray();
            vertexCopies[mesh] = (mesh.version, vertices);
            return vertices;
        }

        // Forgets the copies of destroyed meshes whenever the copies have doubled.
        private void SweepVertexCopies()
        {
            foreach (var mesh in vertexCopies.Keys.Where(m => m.destroyed).ToList()) vertexCopies.Remove(mesh);
            sweepAt = Math.Max(64, vertexCopies.Count * 2);
        }

        private int sweepAt = 64;

        // Takes in a finished bake: its mesh is drawn from now on, for the casters that have not
        // moved or joined again since it started.
        private void Land(Patch patch, BakeJob job)
        {
            patch.pending = null;
            if (job.failure is { } failure)
            {
                Log.Error($"Baked shadows: a patch could not be baked: {failure.Message}");
                return;
            }
            if (patch.drawn is { } old)
                foreach (ref readonly var entry in old.entries.AsSpan())
                    if (ReferenceEquals(entry.caster.live, old)) entry.caster.live = null;
            patch.drawn = job;
            foreach (ref var entry in job.entries.AsSpan())
            {
                var caster = entry.caster;
                if (ReferenceEquals(caster.patch, patch) && caster.stamp == entry.stamp)
                {
                    caster.live = job;
                    caster.outline = entry.outline!;
                    caster.outlineGeneration = job.generation;
                    caster.outlineGround = entry.ground;
                }
                else job.dropped++;
            }
            bakesLanded++;
        }

        public void Dispose()
        {
            foreach (var patch in patchList)
            {
                patch.pending?.Wait();
            }
            patches.Clear();
            patchList.Clear();
            casters.Clear();
            vertexCopies.Clear();
        }
    }
}
