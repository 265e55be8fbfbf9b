namespace Anvil
{
    // Loading and unloading scenes by name, and the notifications around it.
    public static class SceneManager
    {
        private static SceneSystem system => EngineHost.Current.Scenes;

        public static SceneCatalog catalog => system.Catalog;

        public static Scene GetActiveScene() => system.Active;

        public static void SetActiveScene(Scene scene) => system.SetActive(scene);

        public static int sceneCount => system.Loaded.Count;

        public static Scene GetSceneAt(int index) => system.Loaded[index];

        public static Scene? GetSceneByName(string name) => system.Find(name);

        // Loads by the next frame; a name outside the build list throws and changes nothing.
        public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => system.Load(name, mode);

        public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) =>
            system.LoadAsync(name, mode);

        // Keeps every asynchronous load, now and later, waiting at the given progress (clamped to
        // 0 … 0.9) until released: a way to look at what follows a load halfway.
        public static void HoldAsyncLoadsAt(float progress) =>
            system.HeldProgress = float.IsFinite(progress) ? Math.Clamp(progress, 0f, 0.9f) : 0f;

        public static void ReleaseAsyncLoads() => system.HeldProgress = null;

        public static SceneLoadOperation UnloadSceneAsync(string name) => system.UnloadAsync(name);

        public static event Action<Scene, LoadSceneMode> sceneLoaded
        {
            add => system.SceneLoaded += value;
            remove => system.SceneLoaded -= value;
        }

        public static event Action<Scene> sceneUnloaded
        {
            add => system.SceneUnloaded += value;
            remove => system.SceneUnloaded -= value;
        }

        public static event Action<Scene, Scene> activeSceneChanged
        {
            add => system.ActiveSceneChanged += value;
            remove => system.ActiveSceneChanged -= value;
        }
    }
}
