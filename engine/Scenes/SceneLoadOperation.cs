namespace Anvil
{
    // An asynchronous load or unload of one scene.
    public sealed class SceneLoadOperation : AsyncOperation
    {
        internal SceneLoadOperation(string sceneName, LoadSceneMode mode, bool unload)
        {
            this.sceneName = sceneName;
            this.mode = mode;
            isUnload = unload;
        }

        public string sceneName { get; }
        public LoadSceneMode mode { get; }
        public bool isUnload { get; }
        internal int framesWaited;
        internal float? heldProgress;

        // Keeps the load waiting at the given progress (clamped to 0 … 0.9) until released, so
        // that what follows a load can be looked at halfway.
        public void HoldAt(float progress)
        {
            if (isDone) return;
            heldProgress = float.IsFinite(progress) ? Math.Clamp(progress, 0f, 0.9f) : 0f;
            this.progress = heldProgress.Value;
        }

        public void Release() => heldProgress = null;
    }
}
