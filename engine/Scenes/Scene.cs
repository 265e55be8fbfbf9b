namespace Anvil
{
    public enum LoadSceneMode { Single, Additive }

    // A loaded scene: a named set of root objects.
    public sealed class Scene
    {
        internal readonly SceneRoots roots = new();
        private static int nextHandle;

        internal Scene(string name, int buildIndex)
        {
            this.name = name;
            this.buildIndex = buildIndex;
            handle = Interlocked.Increment(ref nextHandle);
        }

        public string name { get; }

        // Position in the build list, or -1 for scenes outside it.
        public int buildIndex { get; }

        public int handle { get; }

        public bool isLoaded { get; internal set; }

        // True while the scene's objects are being torn down by an unload.
        public bool isUnloading { get; internal set; }

        public int rootCount => roots.Count;

        public GameObject[] GetRootGameObjects() => roots.Where(r => !r.isDestroyed).ToArray();

        internal void AddRoot(GameObject root)
        {
            roots.Add(root);
        }

        public override string ToString() => name;
    }
}
