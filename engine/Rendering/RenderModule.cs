using System.Numerics;
using System.Runtime.InteropServices;

namespace Anvil
{
    // Engine-side drawing state: the screen, the cameras, renderers and lights that are on,
    // the scene look, the 2D overlay of the frame and the backend that draws it (none headless).
    public sealed class RenderModule : EngineModule
    {
        // Draws after every other module's Render, so the overlay is complete by then.
        public override int order => 1000;

        public readonly DrawList2D overlay = new();
        public IRenderBackend? backend;
        public readonly RenderEnvironment environment = new();
        public readonly QualityState quality = new();

        internal int screenWidth = 1280;
        internal int screenHeight = 720;
        internal float screenDpi = 96f;
        internal bool fullScreen;

        private readonly List<Camera> cameras = new();
        private readonly List<Renderer> renderers = new();
        private readonly List<Light> lights = new();
        private readonly List<ParticleSystem> particleSystems = new();
        private readonly List<TextMesh> textMeshes = new();
        private readonly List<DecalProjector> decals = new();
        private readonly HashSet<Renderer> visible = new();
        // The registered renderers that are on, as found at scene state version slotsAtVersion,
        // with what the frame needs of each kept side by side; slotsStamp counts the findings and
        // marks the renderers of the latest one.
        private Slot[] slots = Array.Empty<Slot>();
        private int slotCount;
        private int slotsAtVersion = -1;
        private int slotsStamp, visibleCheckedStamp;
        private bool renderersChanged = true;
        // The material alpha version the slots' alphas were read at, and the renderers whose
        // first material was swapped since (their alpha is read again at the next collection).
        private int slotsAlphaVersion = -1;
        private readonly List<Renderer> materialChanges = new();
        // The frame items some camera saw at the last visibility update, by index, and the views
        // they were tested against; only good until the items are collected again.
        private readonly List<int> seenItems = new();
        private bool seenItemsValid;

        private struct Slot
        {
            public Renderer renderer;
            public Transform transform;
            public Mesh? mesh;
            public Matrix4x4 localToWorld;
            public Bounds meshBounds, worldBounds;
            public int poseVersion, layerBit;
            public float alpha;
            public bool meshRenderer, line, seen;
            // Set when the transform's pose moved, or the mesh's bounds changed, since the last
            // collection; the next slot with the same transform, and with the same mesh (-1 for none).
            public bool moved;
            public int nextOfTransform, nextOfMesh;

            public readonly RenderItem Item => new(renderer, localToWorld, worldBounds, layerBit, mesh, alpha, line);
        }
        // Kept between frames so that working out visibility allocates nothing.
        private readonly List<(int mask, Frustum frustum)> viewers = new();
        private readonly List<Renderer> becameVisible = new(), becameInvisible = new(), switchedOff = new();
        private readonly List<RenderItem> items = new();
        private readonly Dictionary<PrimitiveType, Mesh> primitives = new();
        private Font? defaultFontValue;
        private Material? defaultMaterialValue;

        public Font defaultFont => defaultFontValue.IsAlive() ? defaultFontValue : defaultFontValue = new Font(Font.DefaultName);

        // The material primitives start with: plain white.
        public Material defaultMaterial =>
            defaultMaterialValue.IsAlive() ? defaultMaterialValue : defaultMaterialValue = new Material { name = "Default-Material" };

        // Frames drawn so far (by the backend or headless).
        public int renderedFrames { get; private set; }

        public Mesh SharedPrimitive(PrimitiveType type)
        {
            if (primitives.TryGetValue(type, out var mesh) && mesh.IsAlive()) return mesh;
            return primitives[type] = Mesh.CreatePrimitive(type);
        }

        // Segments round and rings from pole to pole of the far versions of the round primitives.
        public const int LowDetailSegments = 12, LowDetailRings = 8;
        private readonly Dictionary<Mesh, Mesh> lowDetail = new(ReferenceEqualityComparer.Instance);

        // Segments and rings of the farthest versions, for round objects a few pixels across.
        public const int FarDetailSegments = 8, FarDetailRings = 6;
        private readonly Dictionary<Mesh, Mesh> farDetail = new(ReferenceEqualityComparer.Instance);

        // The same shape with far fewer vertices when the mesh is a shared round primitive (sphere,
        // capsule, cylinder), for objects too far or too small on screen to show the difference;
        // null for every other mesh.
        public Mesh? LowDetailVersion(Mesh mesh) => Coarser(mesh, lowDetail, LowDetailSegments, LowDetailRings);

        // A still coarser version of a shared round primitive than `LowDetailVersion`, for objects
        // only a few pixels across; null for every other mesh.
        public Mesh? FarDetailVersion(Mesh mesh) => Coarser(mesh, farDetail, FarDetailSegments, FarDetailRings);

        private Mesh? Coarser(Mesh mesh, Dictionary<Mesh, Mesh> built, int segments, int rings)
        {
            if (built.TryGetValue(mesh, out var found)) return found.IsAlive() ? found : null;
            foreach (var type in RoundPrimitives)
            {
                if (!primitives.TryGetValue(type, out var shared) || !ReferenceEquals(shared, mesh)) continue;
                var coarse = PrimitiveMeshes.Build(type, segments, rings);
                built[mesh] = coarse;
                return coarse;
            }
            return null;
        }

        private static readonly PrimitiveType[] RoundPrimitives = { PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder };

        internal void Register(Camera camera) { if (!cameras.Contains(camera)) cameras.Add(camera); }
        internal void Unregister(Camera camera) => cameras.Remove(camera);
        internal void Register(Renderer renderer)
        {
            if (renderers.Contains(renderer)) return;
            renderers.Add(renderer);
            renderer.registeredWith = this;
            renderersChanged = true;
        }

        internal void Unregister(Renderer renderer)
        {
            if (ReferenceEquals(renderer.registeredWith, this)) renderer.registeredWith = null;
            if (renderers.Remove(renderer)) renderersChanged = true;
        }

        // A registered renderer's first material was swapped: its frame item's alpha is read again.
        internal void MaterialChanged(Renderer renderer)
        {
            if (renderer.materialQueued) return;
            renderer.materialQueued = true;
            materialChanges.Add(renderer);
        }

        // A transform of a renderer in the slots moved (or one of its ancestors did): its slots'
        // matrices and boxes are worked out again at the next collection.
        internal void TransformMoved(Transform transform)
        {
            // A transform whose renderers left the slots keeps its old slot number: it is told
            // nothing more (it stays marked as told) until the slots are found again.
            int i = transform.renderSlot;
            if (i >= slotCount || !ReferenceEquals(slots[i].transform, transform)) return;
            for (; i >= 0; i = slots[i].nextOfTransform) slots[i].moved = true;
        }

        // The bounds of a mesh that mesh renderers in the slots draw changed: their boxes are
        // worked out again at the next collection.
        internal void MeshBoundsChanged(Mesh mesh)
        {
            int i = mesh.renderSlot;
            if (i >= slotCount || !ReferenceEquals(slots[i].mesh, mesh)) return;
            for (; i >= 0; i = slots[i].nextOfMesh) slots[i].moved = true;
        }

        // The alpha a renderer's frame item carries: its first material's colour alpha.
        private float AlphaOf(Renderer renderer) => (renderer.sharedMaterial.OrNull() ?? defaultMaterial).color.a;
        internal void Register(Light light) { if (!lights.Contains(light)) lights.Add(light); }
        internal void Unregister(Light light) => lights.Remove(light);
        internal void Register(ParticleSystem system) { if (!particleSystems.Contains(system)) particleSystems.Add(system); }
        internal void Unregister(ParticleSystem system) => particleSystems.Remove(system);
        internal void Register(TextMesh text) { if (!textMeshes.Contains(text)) textMeshes.Add(text); }
        internal void Unregister(TextMesh text) => textMeshes.Remove(text);
        internal void Register(DecalProjector decal) { if (!decals.Contains(decal)) decals.Add(decal); }
        internal void Unregister(DecalProjector decal) => decals.Remove(decal);

        public IReadOnlyList<DecalProjector> ActiveDecalProjectors()
        {
            decals.RemoveAll(d => !d.IsAlive());
            return decals.Where(d => d.isActiveAndEnabled).ToList();
        }

        public IReadOnlyList<ParticleSystem> ActiveParticleSystems()
        {
            particleSystems.RemoveAll(p => !p.IsAlive());
            return particleSystems.Where(p => p.isActiveAndEnabled).ToList();
        }

        public IReadOnlyList<TextMesh> ActiveTextMeshes()
        {
            textMeshes.RemoveAll(t => !t.IsAlive());
            return textMeshes.Where(t => t.isActiveAndEnabled).ToList();
        }

        // Enabled cameras on active objects, lowest depth first.
        public IReadOnlyList<Camera> ActiveCameras()
        {
            cameras.RemoveAll(c => !c.IsAlive());
            var result = cameras.Where(c => c.isActiveAndEnabled).ToList();
            result.Sort((a, b) => a.depth.CompareTo(b.depth));
            return result;
        }

        public Camera? FindMainCamera()
        {
            foreach (var camera in cameras)
                if (camera.IsAlive() && camera.isActiveAndEnabled && camera.CompareTag(Tags.MainCamera)) return camera;
            return null;
        }

        public IReadOnlyList<Renderer> ActiveRenderers()
        {
            if (renderers.RemoveAll(r => !r.IsAlive()) > 0) renderersChanged = true;
            return renderers.Where(r => r.isActiveAndEnabled).ToList();
        }

        public IReadOnlyList<Light> ActiveLights()
        {
            lights.RemoveAll(l => !l.IsAlive());
            return lights.Where(l => l.isActiveAndEnabled).ToList();
        }

        // The light that shades the scene: the sun if set, else the brightest directional light.
        public Light? MainLight()
        {
            if (RenderSettings.sun is { } sun && sun.isActiveAndEnabled) return sun;
            Light? best = null;
            foreach (var light in ActiveLights())
                if (light.type == LightType.Directional && (best is null || light.intensity > best.intensity)) best = light;
            return best;
        }

        public bool shadowsEnabled => quality.shadows != ShadowQuality.Disable;

        // The overlay is refilled every frame by whoever draws 2D (the UI module) in its Render.
        public override void AfterLateUpdate() => overlay.Clear();

        // The renderers that are on this frame with their matrices and boxes (filled by Render).
        public IReadOnlyList<RenderItem> frameItems => items;

        // The same items as a span, for drawers that walk them every frame without copying each.
        public ReadOnlySpan<RenderItem> frameItemSpan => CollectionsMarshal.AsSpan(items);

        // The indices in `frameItemSpan` of the items some camera saw at this frame's visibility
        // update, in item order. True only when one of the views tested then was exactly the
        // given frustum with the given culling mask, and since then the items were not collected
        // again and nothing was switched on or off, moved in the hierarchy or destroyed: then
        // every item that view sees is among them, its renderer alive (with the items other
        // cameras saw as well, so the caller still tests its own view).
        public bool TrySeenItems(in Frustum frustum, int cullingMask, out ReadOnlySpan<int> indices)
        {
            indices = CollectionsMarshal.AsSpan(seenItems);
            if (!seenItemsValid || slotsAtVersion != EngineHost.Current.SceneStateVersion) return false;
            foreach (var (mask, viewed) in viewers)
                if (mask == cullingMask && viewed.SameAs(in frustum)) return true;
            return false;
        }

        public override void Render()
        {
            UpdateVisibility();
            backend?.Render(this);
            renderedFrames++;
        }

        // A renderer is visible while it is on and some camera whose culling mask has its layer
        // has its bounds in view. Changes are told to the object's components by name.
        public void CollectItems()
        {
            seenItemsValid = false;
            bool refill = renderersChanged || slotsAtVersion != EngineHost.Current.SceneStateVersion;
            if (refill) RebuildSlots();
            if (items.Count != slotCount) refill = true;
            // After some material's alpha changed every slot reads its material again; otherwise
            // only the renderers whose material was swapped do (below).
            int alphaVersion = EngineHost.Current.MaterialAlphaVersion;
            bool rereadAlpha = alphaVersion != slotsAlphaVersion;
            slotsAlphaVersion = alphaVersion;
            if (refill)
            {
                items.Clear();
                CollectionsMarshal.SetCount(items, slotCount);
            }
            var itemSpan = CollectionsMarshal.AsSpan(items);
            var slotSpan = slots.AsSpan(0, slotCount);
            // A city has thousands of renderers and most stand still: the walk reads the slots in a
            // row; only slots whose transform told of a move or whose mesh told of new bounds read
            // them again, and matrices, boxes and frame items are worked out again only where they
            // changed.
            for (int i = 0; i < slotSpan.Length; i++)
            {
                ref var slot = ref slotSpan[i];
                var renderer = slot.renderer;
                bool changed = refill, told = slot.moved;
                if (refill || told)
                {
                    slot.moved = false;
                    slot.transform.renderMoveTold = false;
                    int poseVersion = slot.transform.poseVersion;
                    if (poseVersion != slot.poseVersion)
                    {
                        slot.localToWorld = RenderMath.LocalToWorld(slot.transform);
                        slot.poseVersion = poseVersion;
                        renderer.cachedLocalToWorld = slot.localToWorld;
                        renderer.cachedPoseVersion = poseVersion;
                        changed = true;
                    }
                }
                if (slot.meshRenderer)
                {
                    if (changed || told)
                    {
                        var local = slot.mesh is { } mesh && !mesh.isDestroyed ? mesh.bounds : new Bounds();
                        if (changed || local != slot.meshBounds)
                        {
                            slot.meshBounds = local;
                            slot.worldBounds = local.Transformed(slot.localToWorld);
                            changed = true;
                        }
                    }
                }
                else
                {
                    slot.worldBounds = renderer.BoundsFor(slot.localToWorld);
                    changed = true;
                }
                if (rereadAlpha)
                {
                    float alpha = AlphaOf(renderer);
                    if (!alpha.Equals(slot.alpha)) { slot.alpha = alpha; changed = true; }
                }
                if (changed) itemSpan[i] = slot.Item;
            }
            foreach (var renderer in materialChanges)
            {
                renderer.materialQueued = false;
                int i = renderer.slotIndex;
                if (rereadAlpha || renderer.collectedStamp != slotsStamp || i >= slotCount || !ReferenceEquals(slots[i].renderer, renderer)) continue;
                slots[i].alpha = AlphaOf(renderer);
                itemSpan[i] = slots[i].Item;
            }
            materialChanges.Clear();
        }

        // Finds the renderers that are on again, after something may have switched one on or off or
        // changed its mesh or layer.
        private void RebuildSlots()
        {
            renderers.RemoveAll(static r => !r.IsAlive());
            if (slots.Length < renderers.Count) slots = new Slot[Math.Max(renderers.Count, slots.Length * 2)];
            slotCount = 0;
            slotsStamp++;
            foreach (var renderer in renderers)
            {
                if (!renderer.isActiveAndEnabled) continue;
                var transform = renderer.transform;
                // The transform's slots are chained, the latest first.
                int sameTransform = ReferenceEquals(transform.renderedBy, this) && transform.renderSlot < slotCount
                    && ReferenceEquals(slots[transform.renderSlot].transform, transform) ? transform.renderSlot : -1;
                transform.renderedBy = this;
                transform.renderSlot = slotCount;
                transform.renderMoveTold = false;
                var meshRenderer = renderer as MeshRenderer;
                var mesh = meshRenderer?.drawnMesh;
                int sameMesh = -1;
                if (mesh is not null)
                {
                    if (ReferenceEquals(mesh.renderedBy, this) && mesh.renderSlot < slotCount && ReferenceEquals(slots[mesh.renderSlot].mesh, mesh)) sameMesh = mesh.renderSlot;
                    mesh.renderedBy = this;
                    mesh.renderSlot = slotCount;
                }
                if (renderer.cachedPoseVersion != transform.poseVersion)
                {
                    renderer.cachedLocalToWorld = RenderMath.LocalToWorld(transform);
                    renderer.cachedPoseVersion = transform.poseVersion;
                }
                var local = mesh is null ? new Bounds() : mesh.bounds;
                renderer.collectedStamp = slotsStamp;
                renderer.slotIndex = slotCount;
                slots[slotCount++] = new Slot
                {
                    renderer = renderer,
                    transform = transform,
                    poseVersion = renderer.cachedPoseVersion,
                    localToWorld = renderer.cachedLocalToWorld,
                    meshRenderer = meshRenderer is not null,
                    mesh = mesh,
                    meshBounds = local,
                    worldBounds = local.Transformed(renderer.cachedLocalToWorld),
                    layerBit = 1 << renderer.gameObject.layer,
                    alpha = AlphaOf(renderer),
                    line = renderer is LineRenderer,
                    seen = renderer.inVisibleSet,
                    nextOfTransform = sameTransform,
                    nextOfMesh = sameMesh,
                };
            }
            // Slots past the count keep no renderers alive.
            Array.Clear(slots, slotCount, slots.Length - slotCount);
            renderersChanged = false;
            slotsAtVersion = EngineHost.Current.SceneStateVersion;
        }

        public void UpdateVisibility()
        {
            CollectItems();
            cameras.RemoveAll(static c => !c.IsAlive());
            viewers.Clear();
            foreach (var camera in cameras)
                if (camera.isActiveAndEnabled) viewers.Add((camera.cullingMask, Frustum.FromCamera(camera)));
            becameVisible.Clear();
            becameInvisible.Clear();
            var views = CollectionsMarshal.AsSpan(viewers);
            seenItems.Clear();
            // Every slot holds a renderer that is alive and on: nothing runs between collecting and this test.
            var slotSpan = slots.AsSpan(0, slotCount);
            for (int index = 0; index < slotSpan.Length; index++)
            {
                ref var slot = ref slotSpan[index];
                bool seen = false;
                for (int i = 0; i < views.Length && !seen; i++)
                    seen = (views[i].mask & slot.layerBit) != 0 && views[i].frustum.Intersects(in slot.worldBounds);
                if (seen) seenItems.Add(index);
                // The set is touched only when the renderer changes between seen and unseen.
                if (seen == slot.seen) continue;
                slot.seen = seen;
                var renderer = slot.renderer;
                renderer.inVisibleSet = seen;
                if (seen) { visible.Add(renderer); becameVisible.Add(renderer); }
                else { visible.Remove(renderer); becameInvisible.Add(renderer); }
            }
            // Renderers that were seen but are no longer in the slots went off or were destroyed
            // (the slots change only when they are found again).
            if (visibleCheckedStamp != slotsStamp)
            {
                visibleCheckedStamp = slotsStamp;
                foreach (var renderer in visible)
                    if (renderer.collectedStamp != slotsStamp) switchedOff.Add(renderer);
            }
            foreach (var renderer in switchedOff)
            {
                visible.Remove(renderer);
                renderer.inVisibleSet = false;
                if (renderer.IsAlive()) becameInvisible.Add(renderer);
            }
            switchedOff.Clear();
            seenItemsValid = true;
            foreach (var r in becameInvisible) { r.isVisible = false; r.gameObject.SendMessage("OnBecameInvisible"); }
            foreach (var r in becameVisible) { r.isVisible = true; r.gameObject.SendMessage("OnBecameVisible"); }
        }
    }
}
