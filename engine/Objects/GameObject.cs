/*
 * Holds a scene node's components, tag, layer and active flag, and turns changes to them into
 * lifecycle work. Construction attaches the transform as the first component and adds the object
 * to the roots of its scene; a null scene makes it a template. AddComponent works in two steps,
 * Attach and then Lifecycle.OnComponentAdded, while copying uses AttachCopyOf and leaves the
 * waking to a later Activate. SetActive calls the lifecycle only when the effective state changes.
 * Component lookups skip destroyed entries; downward searches go through HierarchyWalk and upward
 * ones follow the transform's parents.
 */
namespace Anvil
{
    // A scene object: a named, tagged node of the scene hierarchy that carries components.
    // An object outside every scene (a template) never receives callbacks.
    public sealed class GameObject : EngineObject
    {
        /// <summary>
        /// In order of attachment, with the transform at index 0. Destroying a whole object leaves
        /// its components in this list with isDestroyed set, so readers have to test that flag.
        /// </summary>
        internal readonly List<Component> components = new();
        // Changes whenever a component is attached or detached, so caches of what the object carries can tell.
        internal int componentsVersion;
        private string objectTag = Tags.Untagged;
        private int objectLayer;
        internal bool activeSelfFlag = true;
        /// <summary>
        /// Null marks a template, and the lifecycle then runs no callbacks for the object.
        /// </summary>
        internal Scene? owningScene;
        /// <summary>
        /// Set by Lifecycle when it first reaches the object while active.
        /// </summary>
        internal bool woke;

        public GameObject(string name = "GameObject") : this(name, EngineHost.Current.Scenes.CreationScene) { }

        /// <summary>
        /// The call to this(name) binds to the one-string constructor, because C# prefers it to the
        /// expanded params form. The components are added in the order given, and each can wake
        /// before the next is attached.
        /// </summary>
        public GameObject(string name, params Type[] componentTypes) : this(name)
        {
            foreach (var type in componentTypes) AddComponent(type);
        }

        private GameObject(string name, Scene? scene) : this(name, scene, new Transform()) { }

        // Creates an object whose transform is a specialised kind (for example a UI rectangle).
        public GameObject(string name, Transform transform) : this(name, EngineHost.Current.Scenes.CreationScene, transform) { }

        private GameObject(string name, Scene? scene, Transform transform)
        {
            EngineHost.Current.Threads.Check("new GameObject");
            // A transform serves one object for good, so one that is already attached is refused
            // before anything is linked.
            if (transform.attached) throw new ArgumentException("The transform already belongs to an object.", nameof(transform));
            this.name = name;
            this.transform = transform;
            transform.Attach(this);
            components.Add(transform);
            owningScene = scene;
            scene?.AddRoot(this);
        }

        // An object that lives outside every scene; instantiate it to get live copies.
        public static GameObject CreateTemplate(string name) => new(name, (Scene?)null);

        // A template with its own kind of transform (a RectTransform for UI templates).
        public static GameObject CreateTemplate(string name, Transform transform) => new(name, null, transform);

        internal static GameObject CreateDetached(string name, Scene? scene) => new(name, scene);

        internal static GameObject CreateWithTransform(string name, Scene? scene, Transform transform) => new(name, scene, transform);

        // Copies skip the companions that required components would add: the copy brings its own.
        internal Component AttachCopyOf(Type type)
        {
            // With nonPublic set, component types whose parameterless constructor is not public
            // can be created too.
            var component = (Component)(Activator.CreateInstance(type, nonPublic: true)
                ?? throw new InvalidOperationException($"Could not create {type.FullName}."));
            // The component learns its owner before it enters the list, so whoever finds it there
            // can follow it back to the object.
            component.Attach(this);
            components.Add(component);
            componentsVersion++;
            return component;
        }

        public Transform transform { get; }

        public GameObject gameObject => this;

        public string tag
        {
            get => objectTag;
            // Null and empty both become the untagged value, so the tag is never null.
            set => objectTag = string.IsNullOrEmpty(value) ? Tags.Untagged : value;
        }

        public int layer
        {
            get => objectLayer;
            set
            {
                if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
                // Setting the same layer again costs nothing: no scene change is signalled and no
                // collider is told.
                if (value == objectLayer) return;
                objectLayer = value;
                EngineHost.Current.SceneStateChanged();
                // Colliders are told about the new layer one by one. Only this object changes; its
                // children keep their own layers.
                foreach (var component in components)
                    if (component is Collider collider) collider.LayerChanged();
            }
        }

        public bool activeSelf => activeSelfFlag;

        /// <summary>
        /// True only if this object and all its ancestors have their own flag set. With A on, its
        /// child B off and B's child C on, C.activeSelf is true but C.activeInHierarchy is false.
        /// </summary>
        public bool activeInHierarchy
        {
            get
            {
                // Up the parent chain without recursion: asked for every renderer every frame.
                for (var node = this; node is not null; node = node.transform.parent?.gameObject)
                    if (!node.activeSelfFlag) return false;
                return true;
            }
        }

        // The scene the object belongs to, or null for a template.
        public Scene? scene => owningScene;

        public bool isTemplate => owningScene is null;

        public bool CompareTag(string other) => objectTag == other;

        /// <summary>
        /// Stores the object's own flag and runs the enable or disable callbacks before returning,
        /// but only if the effective state changed. Under an inactive parent the flag is stored and
        /// the scene change signalled, yet no callback runs, since the object was inactive before
        /// and still is. The parent's later activation then picks it up.
        /// </summary>
        public void SetActive(bool value)
        {
            EngineHost.Current.Threads.Check("GameObject.SetActive");
            if (activeSelfFlag == value || isDestroyed) return;
            // Has to be read before the flag changes, or the comparison below would find no
            // difference.
            bool wasActive = activeInHierarchy;
            activeSelfFlag = value;
            EngineHost.Current.SceneStateChanged();
            bool nowActive = activeInHierarchy;
            if (wasActive == nowActive) return;
            if (nowActive) EngineHost.Current.Lifecycle.Activate(this);
            else EngineHost.Current.Lifecycle.Deactivate(this);
        }

        /// <summary>
        /// Outside a suspended lifecycle and on an active scene object, the wake and enable
        /// callbacks have run by the time this returns. The start callback waits for
        /// Lifecycle.RunPendingStarts.
        /// </summary>
        public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

        // Adds a component, lets the caller set its fields, then wakes it.
        public T AddComponent<T>(Action<T> configure) where T : Component, new()
        {
            // The component is attached but not yet woken, so its wake callback sees the values
            // that configure sets. If configure throws, the component stays attached and this call
            // does not wake it.
            var component = (T)Attach(typeof(T));
            configure(component);
            EngineHost.Current.Lifecycle.OnComponentAdded(component);
            return component;
        }

        public Component AddComponent(Type type)
        {
            var component = Attach(type);
            EngineHost.Current.Lifecycle.OnComponentAdded(component);
            return component;
        }

        // Adds without waking; scene building and instantiation wake the whole hierarchy later.
        internal Component Attach(Type type)
        {
            if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
                throw new ArgumentException($"{type.FullName} is not a concrete component type.", nameof(type));
            if (type == typeof(Transform))
                throw new ArgumentException("Every object already has exactly one transform.", nameof(type));
            EngineHost.Current.SceneStateChanged();
            // Companions go in first, so they stand earlier in the list and can be woken before
            // the component that needs them. A derived type satisfies the requirement, because
            // GetComponent tests with IsInstanceOfType. AddComponent recurses, so the companions
            // of companions are added as well.
            foreach (var required in RequiredComponents.For(type))
                if (GetComponent(required) is null) AddComponent(required);
            var component = (Component)(Activator.CreateInstance(type, nonPublic: true)
                ?? throw new InvalidOperationException($"Could not create {type.FullName}."));
            component.Attach(this);
            components.Add(component);
            // Tells caches keyed on componentsVersion that their view of this object is stale.
            componentsVersion++;
            return component;
        }

        /// <summary>
        /// Only unlinks the component. Callbacks, the destroyed flag and the registry are handled
        /// by Destruction, which calls this after the destroy callback has run.
        /// </summary>
        internal void Detach(Component component)
        {
            components.Remove(component);
            componentsVersion++;
        }

        /// <summary>
        /// Returns the first match in order of attachment, or null. T may be an interface or a base
        /// class, since the test is a type pattern.
        /// </summary>
        public T? GetComponent<T>() where T : class
        {
            EngineHost.Current.Threads.Check("GameObject.GetComponent");
            foreach (var c in components)
                if (c is T t && !c.isDestroyed) return t;
            return null;
        }

        public Component? GetComponent(Type type)
        {
            foreach (var c in components)
                if (type.IsInstanceOfType(c) && !c.isDestroyed) return c;
            return null;
        }

        // Looks up a component by the name of a registered component type.
        public Component? GetComponent(string typeName)
        {
            // An unknown type name gives null here, and the method then returns null instead of
            // throwing.
            var type = ComponentTypes.Find(typeName);
            return type is null ? null : GetComponent(type);
        }

        public bool TryGetComponent<T>(out T component) where T : class
        {
            // The null-forgiving mark only quiets the compiler: on a false result the out value is
            // null.
            component = GetComponent<T>()!;
            return component is not null;
        }

        /// <summary>
        /// Returns a fresh array, so the caller may add or destroy components while looping over
        /// it. No match gives an empty array.
        /// </summary>
        public T[] GetComponents<T>() where T : class =>
            components.Where(c => !c.isDestroyed).OfType<T>().ToArray();

        public Component[] GetComponents(Type type) =>
            components.Where(c => !c.isDestroyed && type.IsInstanceOfType(c)).ToArray();

        public IReadOnlyList<Component> GetAllComponents() => components.Where(c => !c.isDestroyed).ToArray();

        public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
            HierarchyWalk.First<T>(this, includeInactive);

        public Component? GetComponentInChildren(Type type, bool includeInactive = false) =>
            HierarchyWalk.First(this, type, includeInactive);

        public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
        {
            var found = new List<T>();
            HierarchyWalk.Collect(this, includeInactive, found);
            return found.ToArray();
        }

        /// <summary>
        /// Looks at this object first and then climbs to the root, so the nearest match wins.
        /// </summary>
        public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
        {
            for (var t = transform; t is not null; t = t.parent)
            {
                // An inactive level is skipped but the climb goes on: from an inactive object
                // below an active parent, the parent is still searched.
                if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
                var found = t.gameObject.GetComponent<T>();
                if (found is not null) return found;
            }
            return null;
        }

        /// <summary>
        /// Gathers matches from this object up to the root, nearest first; within one object they
        /// keep their order of attachment.
        /// </summary>
        public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
        {
            var result = new List<T>();
            for (var t = transform; t is not null; t = t.parent)
            {
                if (!includeInactive && !t.gameObject.activeInHierarchy) continue;
                result.AddRange(t.gameObject.GetComponents<T>());
            }
            return result.ToArray();
        }

        // Calls the named method on every component of this object that has one.
        public void SendMessage(string methodName, object? argument = null, bool requireReceiver = false) =>
            MessageSender.Send(this, methodName, argument, requireReceiver);

        /// <summary>
        /// Sees active objects only and returns the first exact name match in the scene walk, or
        /// null. It may visit every active object, so keep the result instead of asking each frame.
        /// </summary>
        public static GameObject? Find(string name) =>
            EngineHost.Current.Scenes.AllObjects(includeInactive: false).FirstOrDefault(o => o.name == name);

        public static GameObject? FindWithTag(string tag) =>
            EngineHost.Current.Scenes.AllObjects(includeInactive: false).FirstOrDefault(o => o.tag == tag);

        /// <summary>
        /// Gives an empty array, not null, when no active object has the tag.
        /// </summary>
        public static GameObject[] FindGameObjectsWithTag(string tag) =>
            EngineHost.Current.Scenes.AllObjects(includeInactive: false).Where(o => o.tag == tag).ToArray();
    }
}
