using System.Collections;
using Anvil;

namespace Vorlane.Core
{
    // Saves every registered saveable object under a numbered profile and loads them back,
    // reopening the scenes that were loaded when the game was saved.
    public class SaveLoadManager : Singleton<SaveLoadManager>
    {
        public const string STORE_KEYFMT = "gamedata:{0:D2}:{1}";

        public enum Priority
        {
            High = 0,
            Normal = 50,
            Low = 100,
        }

        public GameEvent<int> onSave = new();
        public GameEvent<int> onLoad = new();
        public ProfileEvent eventOnChangeProfile = new();

        private SavesData savesData = null!;
        private ScenesData scenesData = null!;
        private KeysData keysData = null!;
        private DatabaseGeneral general = null!;

        public static bool IsLoading => SaveLoadState.Current.IsLoading;
        // True while a save switches to its profile, so that listeners of the profile change
        // can tell a save (which keeps the live state) from a switch of profile.
        public static bool IsSaving => SaveLoadState.Current.IsSaving;
        public static bool IsProfileLoaded => SaveLoadState.Current.IsProfileLoaded;
        public static int ActiveProfile => SaveLoadState.Current.ActiveProfile;
        public static int LoadedProfile => SaveLoadState.Current.LoadedProfile;

        [RunAtStartup(StartupPhase.BeforeFirstScene)]
        private static void InitializeOnLoad() => Instance.OrNull()?.WakeUp();

        protected override void OnCreate()
        {
            general = DatabaseGeneral.Load();
            savesData = new SavesData(this, Provider);
            scenesData = new ScenesData(SceneManager.GetActiveScene().name);
            keysData = new KeysData(Provider);
            SceneManager.sceneLoaded += OnSceneLoaded;
            SceneManager.sceneUnloaded += OnSceneUnloaded;
        }

        private IDataProvider Provider() => general.GetDataProvider();

        private void OnSceneLoaded(Scene scene, LoadSceneMode mode) => scenesData.Add(scene.name, mode);

        private void OnSceneUnloaded(Scene scene) => scenesData.Remove(scene.name);

        // ---- registration ----

        public void Initialize(IGameSave gameSave, int priority = (int)Priority.Normal, bool limitOnLoad = false)
        {
            var state = SaveLoadState.Current;
            state.storage ??= new List<Storage>();
            state.data ??= new Dictionary<string, object>();
            string name = gameSave.GetUniqueName();

            bool matched = false;
            for (int i = state.storage.Count - 1; i >= 0; i--)
            {
                var entry = state.storage[i];
                if (!IsLive(entry.target))
                {
                    state.storage.RemoveAt(i);
                    continue;
                }
                if (entry.target.GetUniqueName() != name) continue;
                entry.target = gameSave;
                entry.priority = priority;
                matched = true;
                break;
            }
            if (!matched) state.storage.Add(new Storage(gameSave, priority));

            if (limitOnLoad) return;
            if (state.data.TryGetValue(name, out var record)) gameSave.OnLoad(record);
            else if (state.IsProfileLoaded) LoadItem(gameSave, state.ActiveProfile);
        }

        // Keeps the record of an object that goes away, for the next save and for the next
        // object that registers under the same name.
        public void OnDestroyIGameSave(IGameSave? gameSave)
        {
            var state = SaveLoadState.Current;
            if (gameSave is null || isExiting || Application.isQuitting || state.data is null) return;
            if (state.IsLoading && !(state.IsProfileLoaded && state.ActiveProfile == state.LoadedProfile)) return;
            string name = gameSave.GetUniqueName();
            // A duplicate going away must not overwrite the record of the live object of that name.
            if (state.storage is not null && state.storage.Any(e => !ReferenceEquals(e.target, gameSave) && IsLive(e.target) && e.target.GetUniqueName() == name))
                return;
            var record = gameSave.GetSaveData();
            if (record is null) return;
            state.data[name] = record;
        }

        // ---- saving ----

        // Every record is taken and checked before anything is written, and the profile index
        // is written last, so a failed save never leaves a freshly dated profile over old records.
        public void Save(int profile)
        {
            var state = SaveLoadState.Current;
            state.storage ??= new List<Storage>();
            state.data ??= new Dictionary<string, object>();

            var taken = new List<(string name, object record)>();
            for (int i = state.storage.Count - 1; i >= 0; i--)
            {
                var entry = state.storage[i];
                if (!IsLive(entry.target))
                {
                    state.storage.RemoveAt(i);
                    continue;
                }
                var record = entry.target.GetSaveData();
                if (record is null) continue;
                var type = record.GetType();
                if (!JsonRecords.IsMarkedSerializable(type)) throw new NonSerializableException(type.FullName ?? type.Name);
                taken.Add((entry.target.GetUniqueName(), record));
            }

            state.IsSaving = true;
            try { SetCurrentProfile(profile); }
            finally { state.IsSaving = false; }
            if (general.saveScenes) state.data[ScenesData.UNIQUE_NAME] = scenesData;
            foreach (var (name, record) in taken) state.data[name] = record;

            var texts = new List<(string key, string json)>();
            foreach (var pair in state.data)
            {
                string json;
                try { json = JsonRecords.ToJson(pair.Value); }
                catch (Exception e) when (e is not NonSerializableException)
                {
                    throw new NonSerializableException($"{pair.Value.GetType().FullName} ({e.Message})");
                }
                texts.Add((GetKeyName(profile, pair.Key), json));
            }

            var provider = Provider();
            foreach (var (key, json) in texts) provider.SetString(key, json);
            keysData.Update(profile, texts.Select(t => t.key));
            onSave.Invoke(profile);
            provider.Flush();
        }

        // ---- loading ----

        public void Load(int profile, Action? callback = null)
        {
            var state = SaveLoadState.Current;
            SetCurrentProfile(profile);
            state.IsLoading = true;
            state.LoadedProfile = profile;
            state.storage ??= new List<Storage>();
            state.data = new Dictionary<string, object>();
            SortStorage(state);
            StartCoroutine(CoroutineLoad(profile, callback));
        }

        public void LoadLast(Action? callback = null)
        {
            int profile = savesData.GetLastSave();
            if (profile < 0) return;
            Load(profile, callback);
        }

        private IEnumerator CoroutineLoad(int profile, Action? callback)
        {
            var state = SaveLoadState.Current;
            if (general.saveScenes)
            {
                var record = ReadRecord(profile, ScenesData.UNIQUE_NAME, typeof(ScenesData)) as ScenesData;
                if (record is not null) yield return StartCoroutine(scenesData.LoadScenes(record));
            }

            // Objects that registered while the scenes opened take their place by priority.
            SortStorage(state);
            var storage = state.storage!;
            for (int i = storage.Count - 1; i >= 0; i--)
            {
                if (i >= storage.Count) continue;
                var target = storage[i].target;
                if (!IsLive(target))
                {
                    storage.RemoveAt(i);
                    continue;
                }
                try
                {
                    target.ResetData();
                    LoadItem(target, profile);
                }
                catch (Exception e)
                {
                    Log.Error($"Loading '{SafeName(target)}' of profile {profile} failed and was skipped: {e}");
                }
            }

            state.IsLoading = false;
            state.IsProfileLoaded = true;
            try { callback?.Invoke(); }
            catch (Exception e) { Log.Exception(e); }
            onLoad.Invoke(profile);
        }

        public void LoadItem(IGameSave? gameSave, int profile)
        {
            if (gameSave is null) return;
            var record = ReadRecord(profile, gameSave.GetUniqueName(), gameSave.GetSaveDataType());
            if (record is not null) gameSave.OnLoad(record);
        }

        // A stored record, or null when it is absent or cannot be read (which is logged).
        private object? ReadRecord(int profile, string name, Type type)
        {
            string key = GetKeyName(profile, name);
            string text = Provider().GetString(key, "");
            if (string.IsNullOrEmpty(text)) return null;
            try { return JsonRecords.FromJson(text, type); }
            catch (JsonRecordException e)
            {
                Log.Warning($"The saved record '{key}' could not be read and is ignored: {e.Message}");
                return null;
            }
        }

        // ---- profiles ----

        // The data of the active profile is dropped; the live registrations stay, so that the
        // services and scene objects alive now are saved again by the next save.
        public void DeleteProfile(int profile)
        {
            var state = SaveLoadState.Current;
            keysData.Delete(profile);
            savesData.Remove(profile);
            if (profile == state.ActiveProfile) state.data = new Dictionary<string, object>();
            Provider().Flush();
        }

        public void SetCurrentProfile(int profile)
        {
            var state = SaveLoadState.Current;
            int old = state.ActiveProfile;
            state.ActiveProfile = profile;
            if (old != profile) eventOnChangeProfile.Invoke(old, profile);
        }

        public int GetCurrentProfile() => SaveLoadState.Current.ActiveProfile;

        public int GetSavesCount() => savesData.GetSavesCount();

        public Profile? GetProfileInfo(int profile) => savesData.GetProfileInfo(profile);

        public string GetKeyName(int profile, string key) => string.Format(STORE_KEYFMT, profile, key);

        // ---- helpers ----

        // Largest number first, so that walking from the end loads the smallest number first.
        private static void SortStorage(SaveLoadState state)
        {
            var storage = state.storage!;
            var sorted = storage.OrderByDescending(e => e.priority).ToList();
            storage.Clear();
            storage.AddRange(sorted);
        }

        private static bool IsLive(IGameSave? target) => target switch
        {
            null => false,
            EngineObject engineObject => engineObject.IsAlive(),
            _ => true,
        };

        private static string SafeName(IGameSave target)
        {
            try { return target.GetUniqueName(); }
            catch (Exception) { return target.GetType().Name; }
        }
    }
}
