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
        internal void Register(Renderer renderer) { if (!renderers.Contains(renderer)) renderers.Add(renderer); }
        internal void Unregister(Renderer renderer) => renderers.Remove(renderer);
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
            renderers.RemoveAll(r => !r.IsAlive());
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
            items.Clear();
            renderers.RemoveAll(r => !r.IsAlive());
            foreach (var renderer in renderers)
            {
                if (!renderer.isActiveAndEnabled) continue;
                // Most of a city stands still: its matrices are worked out again only when they move.
                var transform = renderer.transform;
                if (renderer.cachedPoseVersion != transform.poseVersion)
                {
                    renderer.cachedLocalToWorld = RenderMath.LocalToWorld(transform);
                    renderer.cachedPoseVersion = transform.poseVersion;
                }
                var matrix = renderer.cachedLocalToWorld;
                items.Add(new RenderItem(renderer, matrix, renderer.BoundsFor(matrix), 1 << renderer.gameObject.layer));
            }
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
            foreach (var item in items)
            {
                var renderer = item.renderer;
                if (!renderer.IsAlive() || !renderer.isActiveAndEnabled) continue;
                bool seen = false;
                for (int i = 0; i < viewers.Count && !seen; i++)
                    seen = (viewers[i].mask & item.layerBit) != 0 && viewers[i].frustum.Intersects(item.bounds);
                if (seen && visible.Add(renderer)) becameVisible.Add(renderer);
                else if (!seen && visible.Remove(renderer)) becameInvisible.Add(renderer);
            }
            foreach (var renderer in visible)
                if (!renderer.IsAlive() || !renderer.isActiveAndEnabled) switchedOff.Add(renderer);
            foreach (var renderer in switchedOff)
            {
                visible.Remove(renderer);
                if (renderer.IsAlive()) becameInvisible.Add(renderer);
            }
            switchedOff.Clear();
            foreach (var r in becameInvisible) { r.isVisible = false; r.gameObject.SendMessage("OnBecameInvisible"); }
            foreach (var r in becameVisible) { r.isVisible = true; r.gameObject.SendMessage("OnBecameVisible"); }
        }
    }
}
