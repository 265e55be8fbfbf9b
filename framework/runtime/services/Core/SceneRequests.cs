using Anvil;

namespace Vorlane.Core
{
    // Scene loads asked for by name from designer data: a name outside the build list is
    // reported with a warning naming it and loads nothing, instead of throwing.
    public static class SceneRequests
    {
        public static bool Load(string? name, LoadSceneMode mode)
        {
            if (!Known(name)) return false;
            SceneManager.LoadScene(name!, mode);
            return true;
        }

        public static SceneLoadOperation? LoadAsync(string? name, LoadSceneMode mode) =>
            Known(name) ? SceneManager.LoadSceneAsync(name!, mode) : null;

        public static SceneLoadOperation? UnloadAsync(string? name)
        {
            if (string.IsNullOrEmpty(name) || SceneManager.GetSceneByName(name) is null)
            {
                Log.Warning($"Scene '{name}' is not loaded; nothing was unloaded.");
                return null;
            }
            return SceneManager.UnloadSceneAsync(name);
        }

        public static bool Known(string? name)
        {
            if (!string.IsNullOrEmpty(name) && SceneManager.catalog.Contains(name)) return true;
            Log.Warning($"Scene '{name}' is not in the build list; nothing was loaded.");
            return false;
        }
    }
}
