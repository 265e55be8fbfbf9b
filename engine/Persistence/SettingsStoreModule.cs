namespace Anvil
{
    // The settings store of one engine state: typed values by key, optionally backed by a
    // file. A change to a file store reaches the disk within about a second (changes made
    // meanwhile share one write), so progress survives a crash; the store is also written at
    // explicit saves, at quit and before it is switched to another file or to memory.
    internal sealed class SettingsStoreModule : EngineModule
    {
        // How long after the first unsaved change the background write happens.
        public static readonly TimeSpan WriteBehindDelay = TimeSpan.FromSeconds(1);

        private readonly object gate = new();
        // Held for a whole write, snapshot included, so that writes reach the disk in the order taken.
        private readonly object writeGate = new();
        private readonly Timer writeBehind;
        private Dictionary<string, object> values = new(StringComparer.Ordinal);
        private string? path;
        private bool dirty;
        private bool writeScheduled;
        private bool disposed;
        private bool quitHookAdded;

        public SettingsStoreModule() => writeBehind = new Timer(_ => WriteBehind());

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
                ChangedLocked();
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
            lock (gate)
                if (values.Remove(key)) ChangedLocked();
        }

        public void DeleteAll()
        {
            lock (gate)
            {
                if (values.Count == 0) return;
                values.Clear();
                ChangedLocked();
            }
        }

        public void Save() => Write(onlyIfChanged: false);

        public void UseFile(string file)
        {
            string full = Path.GetFullPath(file);
            lock (writeGate)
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
            lock (writeGate)
            lock (gate)
            {
                SaveIfChangedLocked();
                values = new Dictionary<string, object>(StringComparer.Ordinal);
                path = null;
                dirty = false;
            }
        }

        // The engine state is thrown away: a write that is still due is dropped, as it would be
        // when the process ends without quitting.
        public override void Dispose()
        {
            lock (writeGate)
            lock (gate)
                disposed = true;
            writeBehind.Dispose();
        }

        private void SaveAtQuit() => Write(onlyIfChanged: true);

        private void WriteBehind()
        {
            lock (gate)
            {
                writeScheduled = false;
                if (disposed) return;
            }
            Write(onlyIfChanged: true);
        }

        private void ChangedLocked()
        {
            dirty = true;
            if (path is null || writeScheduled || disposed) return;
            writeScheduled = true;
            writeBehind.Change(WriteBehindDelay, Timeout.InfiniteTimeSpan);
        }

        private void Write(bool onlyIfChanged)
        {
            lock (writeGate)
            {
                string target;
                byte[] contents;
                lock (gate)
                {
                    if (path is null || disposed || (onlyIfChanged && !dirty)) return;
                    target = path;
                    contents = SettingsFileFormat.Write(values);
                    dirty = false;
                }
                if (!TryWrite(target, contents))
                    lock (gate)
                        if (path == target) dirty = true;
            }
        }

        private void SaveIfChangedLocked()
        {
            if (!dirty || path is null) return;
            if (TryWrite(path, SettingsFileFormat.Write(values))) dirty = false;
        }

        // A failed write is reported and the values stay in memory, marked unsaved, so a
        // later save (or the one at quit) tries again.
        private static bool TryWrite(string target, byte[] contents)
        {
            try
            {
                SettingsFile.Write(target, contents);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                Log.Error($"Could not write the settings file '{target}' ({e.Message}); the settings are kept in memory.");
                return false;
            }
        }
    }
}
