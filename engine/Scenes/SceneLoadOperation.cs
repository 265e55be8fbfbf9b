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
    }
}
