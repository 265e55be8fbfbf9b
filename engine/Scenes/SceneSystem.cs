/*
 * Keeps the list of loaded scenes and carries out requests to change it. Load(), LoadAsync() and
 * UnloadAsync() only queue; ProcessPending() later works the queues off through Perform(), which
 * builds a scene, and Unload(), which tears one down, while LoadNow() calls Perform() directly.
 * The hierarchy methods keep each object's owningScene and its scene's roots in step when objects
 * move, and the searches walk those roots. The persistent scene is kept outside loaded, so a
 * Single load does not unload it.
 */
namespace Anvil
{
    // Loaded scenes, the active scene, the scene of objects kept across loads, and loading.
    internal sealed class SceneSystem
    {
        public const string PersistentSceneName = "DontDestroyOnLoad";

        private readonly EngineHost host;
        private readonly List<Scene> loaded = new();
        private readonly List<(string name, LoadSceneMode mode)> pendingLoads = new();
        private readonly List<SceneLoadOperation> pendingOperations = new();
        private Scene? persistent;
        private Scene? building;
        private Scene active;
        // The unnamed scene that holds what is made before the first load. It was never
        // announced as loaded, so its unload is not announced either.
        private readonly Scene placeholder;

        public SceneSystem(EngineHost host)
        {
            this.host = host;
            placeholder = active = new Scene("", -1) { isLoaded = true };
            loaded.Add(active);
        }

        public SceneCatalog Catalog { get; } = new();

        public event Action<Scene, LoadSceneMode>? SceneLoaded;
        public event Action<Scene>? SceneUnloaded;
        public event Action<Scene, Scene>? ActiveSceneChanged;

        public Scene Active => active;

        /// <summary>
        /// While a builder runs this is the scene being built, even if an additive load leaves
        /// another scene active.
        /// </summary>
        public Scene CreationScene => building ?? active;

        public IReadOnlyList<Scene> Loaded => loaded;

        // While set, every asynchronous load waits at this progress (tests look at what follows a load halfway).
        public float? HeldProgress { get; set; }

        public bool HasPendingWork => pendingLoads.Count > 0 || pendingOperations.Count > 0;

        public Scene? Find(string name) => loaded.FirstOrDefault(s => s.name == name);

        public void SetActive(Scene scene)
        {
            if (!scene.isLoaded || !loaded.Contains(scene))
                throw new ArgumentException($"Scene '{scene.name}' is not loaded.", nameof(scene));
            if (ReferenceEquals(scene, active)) return;
            var previous = active;
            active = scene;
            Raise(() => ActiveSceneChanged?.Invoke(previous, scene));
        }

        public void Load(string name, LoadSceneMode mode)
        {
            RequireInCatalog(name);
            pendingLoads.Add((name, mode));
        }

        public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode)
        {
            RequireInCatalog(name);
            var operation = new SceneLoadOperation(name, mode, unload: false);
            pendingOperations.Add(operation);
            return operation;
        }

        public SceneLoadOperation UnloadAsync(string name)
        {
            if (Find(name) is null) throw new ArgumentException($"Scene '{name}' is not loaded.", nameof(name));
            var operation = new SceneLoadOperation(name, LoadSceneMode.Additive, unload: true);
            pendingOperations.Add(operation);
            return operation;
        }

        // Loads at once; used for the first scene when the engine boots.
        public Scene LoadNow(string name, LoadSceneMode mode, Action? afterWake = null)
        {
            RequireInCatalog(name);
            return Perform(name, mode, afterWake);
        }

        // End of frame: synchronous loads asked for this frame, then the queue of operations.
        public void ProcessPending()
        {
            // The count is read anew each round, so a load asked for while a scene is being
            // performed is carried out in the same call.
            while (pendingLoads.Count > 0)
            {
                var (name, mode) = pendingLoads[0];
                pendingLoads.RemoveAt(0);
                Perform(name, mode, null);
            }
            if (pendingOperations.Count == 0) return;
            // Only the head of the queue is worked on, one operation per call. A load that is held
            // or not allowed to activate stays at the head and keeps those behind it waiting,
            // unloads included.
            var operation = pendingOperations[0];
            // The operation's own hold goes before the general one: 0.4 on the operation and 0.7
            // here give 0.4. Unloads ignore both.
            if ((operation.heldProgress ?? HeldProgress) is { } held && !operation.isUnload)
            {
                operation.progress = held;
                return;
            }
            operation.framesWaited++;
            if (operation.isUnload)
            {
                pendingOperations.RemoveAt(0);
                // Looked up again, since a Single load may have unloaded the scene after the
                // request; the operation completes either way.
                var scene = Find(operation.sceneName);
                if (scene is not null) Unload(scene);
                operation.Complete();
                return;
            }
            operation.progress = 0.9f;
            if (!operation.allowSceneActivation) return;
            pendingOperations.RemoveAt(0);
            Perform(operation.sceneName, operation.mode, null);
            operation.Complete();
        }

        private Scene Perform(string name, LoadSceneMode mode, Action? afterWake)
        {
            int index = Catalog.IndexOf(name);
            // With A active and B loaded after it, a Single load of C first unloads A, which makes
            // B active and reports A to B. Unloading B leaves no scene to follow it, so B stays in
            // active until C takes over below and B to C is reported.
            if (mode == LoadSceneMode.Single)
                foreach (var old in loaded.ToArray()) Unload(old);

            var scene = new Scene(name, index);
            loaded.Add(scene);
            if (mode == LoadSceneMode.Single || loaded.Count == 1)
            {
                var previous = active;
                active = scene;
                if (!ReferenceEquals(previous, scene)) Raise(() => ActiveSceneChanged?.Invoke(previous, scene));
            }

            // Put back at the end, so a load performed from inside a builder returns CreationScene
            // to the scene being built around it.
            var outer = building;
            building = scene;
            host.Lifecycle.Suspend();
            try
            {
                Catalog.BuilderOf(index)(scene);
            }
            catch (Exception e)
            {
                // What the builder made before it failed is kept: the scene still counts as
                // loaded, is woken and is announced.
                Log.Error($"Building scene '{name}' failed: {e}");
            }
            finally
            {
                host.Lifecycle.Resume();
                building = outer;
            }
            scene.isLoaded = true;
            // Waking comes after the builder has returned and isLoaded is set, so woken code finds
            // the scene's roots in place.
            host.Lifecycle.WakeHierarchy(scene.roots);
            if (mode == LoadSceneMode.Single) host.Clock.levelLoadTime = host.Clock.time;
            afterWake?.Invoke();
            Raise(() => SceneLoaded?.Invoke(scene, mode));
            return scene;
        }

        private void Unload(Scene scene)
        {
            scene.isUnloading = true;
            foreach (var root in scene.roots.ToArray()) host.Destruction.DestroyNow(root);
            scene.roots.Clear();
            scene.isLoaded = false;
            loaded.Remove(scene);
            // When the last scene goes, active keeps pointing at it until the next load replaces
            // it.
            if (ReferenceEquals(active, scene) && loaded.Count > 0) SetActive(loaded[0]);
            if (!ReferenceEquals(scene, placeholder)) Raise(() => SceneUnloaded?.Invoke(scene));
        }

        private void RequireInCatalog(string name)
        {
            if (string.IsNullOrEmpty(name) || !Catalog.Contains(name))
                throw new ArgumentException($"Scene '{name}' is not in the build list; the load was ignored.", nameof(name));
        }

        private static void Raise(Action notify)
        {
            // Handlers are foreign code; catching here lets the load or unload run on to its end
            // when one throws.
            try { notify(); }
            catch (Exception e) { Log.Exception(e); }
        }

        // ---- hierarchy bookkeeping ----

        public void Reparent(Transform child, Transform? oldParent, Transform? newParent)
        {
            var gameObject = child.gameObject;
            // Only roots are listed in a scene, so the object leaves or joins that list as it
            // gains or loses a parent. Without a new parent it stays in its scene; with one, its
            // whole subtree takes over the parent's scene, which may be a different one.
            if (oldParent is null) gameObject.owningScene?.roots.Remove(gameObject);
            if (newParent is null)
            {
                gameObject.owningScene?.AddRoot(gameObject);
                return;
            }
            var scene = newParent.gameObject.owningScene;
            foreach (var t in child.DepthFirst()) t.gameObject.owningScene = scene;
        }

        public void MoveToPersistent(GameObject root)
        {
            persistent ??= new Scene(PersistentSceneName, -1) { isLoaded = true };
            if (ReferenceEquals(root.owningScene, persistent)) return;
            if (root.owningScene is null) return;
            root.owningScene.roots.Remove(root);
            foreach (var t in root.transform.DepthFirst()) t.gameObject.owningScene = persistent;
            persistent.AddRoot(root);
        }

        public void RemoveRoot(GameObject root) => root.owningScene?.roots.Remove(root);

        public int RootIndex(Transform t) => t.gameObject.owningScene?.roots.IndexOf(t.gameObject) ?? -1;

        public void SetRootIndex(Transform t, int index)
        {
            var roots = t.gameObject.owningScene?.roots;
            if (roots is null) return;
            // Insert() ignores an object that is already listed, so it has to leave first, and the
            // index counts places among the others: in A, B, C, moving A to 1 gives B, A, C.
            roots.Remove(t.gameObject);
            roots.Insert(index, t.gameObject);
        }

        public Scene? PersistentScene => persistent;

        private IEnumerable<Scene> SearchOrder()
        {
            foreach (var scene in loaded.ToArray()) yield return scene;
            if (persistent is not null) yield return persistent;
        }

        // Every object of the loaded scenes in scene and hierarchy order. Searches run this
        // often (every frame in some scripts), so the walk shares one stack and copies nothing
        // per object; callers that change the hierarchy while walking take a copy first.
        public IEnumerable<GameObject> AllObjects(bool includeInactive)
        {
            var stack = new Stack<Transform>();
            foreach (var scene in SearchOrder())
            {
                var roots = scene.roots.Slots;
                // Pushing in reverse makes the first root or child come off the stack first: roots
                // A and B, with C and D under A, come out as A, C, D, B.
                for (int r = roots.Count - 1; r >= 0; r--)
                    if (roots[r] is { } root) stack.Push(root.transform);
                while (stack.Count > 0)
                {
                    var t = stack.Pop();
                    if (t.isDestroyed) continue;
                    // This leaves out the whole subtree, as children are pushed only further down;
                    // an inactive parent hides its active children.
                    if (!includeInactive && !t.gameObject.activeSelfFlag) continue;
                    yield return t.gameObject;
                    var children = t.children;
                    for (int i = children.Count - 1; i >= 0; i--) stack.Push(children[i]);
                }
            }
        }

        public IEnumerable<Component> AllComponents(bool includeInactive)
        {
            foreach (var gameObject in AllObjects(includeInactive))
            {
                var components = gameObject.components;
                // Walked by index with the count read anew, so a component added by the caller
                // during the walk does not break it. Whether a component is enabled is not asked.
                for (int i = 0; i < components.Count; i++)
                    if (!components[i].isDestroyed) yield return components[i];
            }
        }

        /// <summary>
        /// T may be an interface too: the class constraint admits any reference type, and the match
        /// is made on the component's runtime type.
        /// </summary>
        public IEnumerable<T> FindComponents<T>(bool includeInactive) where T : class
        {
            foreach (var component in AllComponents(includeInactive))
                if (component is T match) yield return match;
        }

        public IEnumerable<Component> FindComponents(Type type, bool includeInactive)
        {
            foreach (var component in AllComponents(includeInactive))
                if (type.IsInstanceOfType(component)) yield return component;
        }
    }
}
