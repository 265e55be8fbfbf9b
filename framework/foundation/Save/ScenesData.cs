using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // The scenes loaded when the game is saved: the scene loaded alone and those on top of it.
    [Serializable]
    public class ScenesData : IGameSave
    {
        public const string UNIQUE_NAME = "scenes-data";

        public string mainScene = "";
        public List<string> additiveScenes = new();

        public ScenesData() { }

        public ScenesData(string mainScene) => this.mainScene = mainScene;

        public void Add(string name, LoadSceneMode mode)
        {
            if (mode == LoadSceneMode.Single)
            {
                mainScene = name;
                additiveScenes.Clear();
            }
            else additiveScenes.Add(name);
        }

        public void Remove(string name) => additiveScenes.Remove(name);

        public string GetUniqueName() => UNIQUE_NAME;
        public Type GetSaveDataType() => typeof(ScenesData);
        public object? GetSaveData() => this;

        public void ResetData()
        {
            mainScene = SceneManager.GetActiveScene().name;
            additiveScenes.Clear();
        }

        // Reopening the scenes runs over frames on the save manager.
        public void OnLoad(object? generic)
        {
            if (generic is not ScenesData record) return;
            var manager = SaveLoadManager.Instance;
            if (manager.IsAlive()) manager.StartCoroutine(LoadScenes(record));
        }

        // Opens the record's main scene alone, then each additive scene, a frame apart; every
        // scene's objects have woken and started before the next step.
        public IEnumerator LoadScenes(ScenesData record)
        {
            var main = Begin(record.mainScene, LoadSceneMode.Single);
            if (main is not null) yield return main;
            foreach (var name in (record.additiveScenes ?? new List<string>()).ToArray())
            {
                var additive = Begin(name, LoadSceneMode.Additive);
                if (additive is not null) yield return additive;
            }
            mainScene = record.mainScene ?? "";
            additiveScenes = new List<string>(record.additiveScenes ?? new List<string>());
        }

        private static AsyncOperation? Begin(string? name, LoadSceneMode mode)
        {
            if (string.IsNullOrEmpty(name) || !SceneManager.catalog.Contains(name))
            {
                Log.Warning($"The saved scene '{name}' is not in the build list and was not reopened.");
                return null;
            }
            return SceneManager.LoadSceneAsync(name, mode);
        }
    }
}
