namespace Anvil
{
    // Which transforms below an animator a layer may drive, by path. Paths not listed are off;
    // a mask without paths lets everything through. Humanoid body parts come with characters.
    public sealed class AvatarMask : EngineObject
    {
        [Stored] private List<string> activePaths = new();
        [Stored] private List<string> inactivePaths = new();

        internal int version;

        public int transformCount => activePaths.Count + inactivePaths.Count;

        public void AddTransformPath(string path, bool active = true)
        {
            activePaths.Remove(path);
            inactivePaths.Remove(path);
            (active ? activePaths : inactivePaths).Add(path);
            version++;
        }

        // Adds the transform and every descendant, by path relative to the root.
        public void AddTransformPath(Transform transform, Transform root, bool recursive = true)
        {
            foreach (var t in recursive ? transform.DepthFirst() : new[] { transform })
                AddTransformPath(AnimationBindings.PathOf(t, root), true);
        }

        public void SetTransformActive(string path, bool active) => AddTransformPath(path, active);

        public bool GetTransformActive(string path)
        {
            if (activePaths.Count == 0 && inactivePaths.Count == 0) return true;
            return activePaths.Contains(path);
        }
    }
}
