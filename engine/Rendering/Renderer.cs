namespace Anvil
{
    // Something drawn in the 3D scene. Materials: sharedMaterials are the assets as assigned;
    // reading material or materials gives this renderer its own copies first, so changing
    // them never touches other renderers. Visibility callbacks OnBecameVisible and
    // OnBecameInvisible reach the object's components when any camera starts or stops seeing it.
    public abstract class Renderer : Behaviour
    {
        [Stored] private Material?[] shared = Array.Empty<Material?>();
        private readonly HashSet<Material> instances = new();

        public bool receiveShadows = true;
        public bool castShadows = true;
        public int sortingOrder;

        // Set by the render module each frame.
        private bool visible;

        // The world matrix the render module worked out last, and the transform's pose version then.
        internal System.Numerics.Matrix4x4 cachedLocalToWorld;
        internal int cachedPoseVersion = -1;

        // The render module's bookkeeping: whether it holds this renderer as seen, and the number
        // of the frame collection that last found it on.
        internal bool inVisibleSet;
        internal int collectedStamp;

        public bool isVisible
        {
            get { EngineHost.Current.Threads.Check("Renderer.isVisible"); return visible; }
            internal set => visible = value;
        }

        public abstract Bounds bounds { get; }

        // The world box for a given local-to-world matrix (the render module works it out once a frame).
        internal virtual Bounds BoundsFor(System.Numerics.Matrix4x4 localToWorld) => bounds;

        public Material? sharedMaterial
        {
            get => shared.Length > 0 ? shared[0] : null;
            set
            {
                if (shared.Length == 0) shared = new Material?[1];
                else if (ReferenceEquals(shared[0], value)) return;
                shared[0] = value;
                FirstMaterialChanged();
            }
        }

        public Material?[] sharedMaterials
        {
            get => (Material?[])shared.Clone();
            set
            {
                shared = (Material?[])(value ?? Array.Empty<Material?>()).Clone();
                FirstMaterialChanged();
            }
        }

        // The render module this renderer is registered with while it is on.
        internal RenderModule? registeredWith;
        // The renderer's place in that module's frame items, and whether it waits there to have
        // its material read again.
        internal int slotIndex;
        internal bool materialQueued;

        // The module keeps what it needs of the first material per renderer; it reads it again.
        private void FirstMaterialChanged() => registeredWith?.MaterialChanged(this);

        // This renderer's own copy of the first material (made on first use).
        public Material material
        {
            get
            {
                if (shared.Length == 0) shared = new Material?[1];
                return Own(0);
            }
            set => sharedMaterial = value;
        }

        public Material[] materials
        {
            get
            {
                var result = new Material[shared.Length];
                for (int i = 0; i < shared.Length; i++) result[i] = Own(i);
                return result;
            }
            set => sharedMaterials = value;
        }

        // Whether the material in a slot is this renderer's own copy.
        public bool HasInstanceMaterial(int slot = 0) =>
            slot < shared.Length && shared[slot] is { } m && instances.Contains(m);

        private Material Own(int slot)
        {
            var current = shared[slot];
            if (current.IsAlive() && instances.Contains(current)) return current;
            var copy = current.IsAlive() ? new Material(current) { name = current.name + " (Instance)" } : new Material { name = "Default (Instance)" };
            instances.Add(copy);
            shared[slot] = copy;
            if (slot == 0) FirstMaterialChanged();
            return copy;
        }

        protected virtual void OnEnable() => EngineLoop.GetModule<RenderModule>().Register(this);

        protected virtual void OnDisable() => EngineLoop.GetModule<RenderModule>().Unregister(this);

        protected virtual void OnDestroy()
        {
            // Copies belong to the renderer and go with it.
            foreach (var m in instances) DestroyImmediate(m);
            instances.Clear();
        }
    }
}
