namespace Anvil
{
    // The settings store of one engine state: typed values by key, optionally backed by a
    // file. Unsaved changes of a file store are written at quit and before the store is
    // switched to another file or to memory.
    internal sealed class SettingsStoreModule : EngineModule
    {
        private readonly object gate = new();
        private Dictionary<string, object> values = new(StringComparer.Ordinal);
        private string? path;
        private bool dirty;
        private bool quitHookAdded;

        public string? filePath
        {
            get { lock (gate) return path; }
        }

        public T Get<T>(string key, T defaultValue)
        {
            ArgumentNullException.ThrowIfNull(key);
            lock (gate) return values.TryGetValue(key, out var value) && value is T typed ? typed : defaultValue;
        }

        // A key holds one value of one type: setting it with another type replaces it.
        public void Set(string key, object value)
        {
            ArgumentNullException.ThrowIfNull(key);
            lock (gate)
            {
                values[key] = value;
                dirty = true;
            }
        }

        public bool Has(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            lock (gate) return values.ContainsKey(key);
        }

        public void Delete(string key)
        {
            ArgumentNullException.ThrowIfNull(key);
            lock (gate) dirty |= values.Remove(key);
        }

        public void DeleteAll()
        {
            lock (gate)
            {
                dirty |= values.Count > 0;
                values.Clear();
            }
        }

        public void Save()
        {
            lock (gate) WriteLocked();
        }

        public void UseFile(string file)
        {
            string full = Path.GetFullPath(file);
            lock (gate)
            {
                SaveIfChangedLocked();
                values = SettingsFile.Load(full);
                path = full;
                dirty = false;
                if (quitHookAdded) return;
                quitHookAdded = true;
            }
            EngineLoop.AddQuitHook(SaveAtQuit);
        }

        public void UseMemory()
        {
            lock (gate)
            {
                SaveIfChangedLocked();
                values = new Dictionary<string, object>(StringComparer.Ordinal);
                path = null;
                dirty = false;
            }
        }

        private void SaveAtQuit()
        {
            lock (gate) SaveIfChangedLocked();
        }

        private void SaveIfChangedLocked()
        {
            if (dirty) WriteLocked();
        }

        // A failed write is reported and the values stay in memory, marked unsaved, so a
        // later save (or the one at quit) tries again.
        private void WriteLocked()
        {
            if (path is null) return;
            try
            {
                SettingsFile.Write(path, SettingsFileFormat.Write(values));
                dirty = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Error($"Could not write the settings file '{path}' ({e.Message}); the settings are kept in memory.");
            }
        }
    }
}
