namespace Anvil
{
    // The player's persistent key-value settings: integers, floats and texts by key. Reading a
    // key that is missing or holds another type gives the default. After EngineLoop.Reset()
    // the store is empty and in memory only; hosts call UseDefaultFile() to persist it.
    public static class SettingsStore
    {
        public const string DefaultFileName = "settings.json";

        private static SettingsStoreModule store => EngineLoop.GetModule<SettingsStoreModule>();

        public static int GetInt(string key, int defaultValue = 0) => store.Get(key, defaultValue);

        public static float GetFloat(string key, float defaultValue = 0f) => store.Get(key, defaultValue);

        public static string GetString(string key, string defaultValue = "") => store.Get(key, defaultValue);

        public static void SetInt(string key, int value) => store.Set(key, value);

        public static void SetFloat(string key, float value) => store.Set(key, value);

        public static void SetString(string key, string value) => store.Set(key, value ?? "");

        public static bool HasKey(string key) => store.Has(key);

        public static void DeleteKey(string key) => store.Delete(key);

        public static void DeleteAll() => store.DeleteAll();

        // Writes the file now (atomically); does nothing for the memory store.
        public static void Save() => store.Save();

        // Persists to this file from now on, loading what it holds; unsaved changes of the
        // previous file are written first. The file is also written at quit.
        public static void UseFile(string path)
        {
            ArgumentException.ThrowIfNullOrWhiteSpace(path);
            store.UseFile(path);
        }

        // The file in the player's data folder.
        public static void UseDefaultFile() => UseFile(Path.Combine(Application.persistentDataPath, DefaultFileName));

        // Keeps the settings in memory only (the state after a reset).
        public static void UseMemory() => store.UseMemory();

        // The full path of the backing file, or null for the memory store.
        public static string? filePath => store.filePath;
    }
}
