namespace Anvil
{
    // A designer-bound event without an argument: persistent calls set in data, then
    // run-time listeners, each in the order added.
    [Serializable]
    public class GameEvent
    {
        public List<PersistentCall> persistentCalls = new();
        private readonly List<Action> listeners = new();

        public int GetPersistentEventCount() => persistentCalls.Count;

        public void AddListener(Action listener) => listeners.Add(listener);

        // Removing a listener that was never added does nothing.
        public void RemoveListener(Action listener) => listeners.Remove(listener);

        public void RemoveAllListeners() => listeners.Clear();

        public void Invoke()
        {
            foreach (var call in persistentCalls.ToArray()) call.Invoke(false, null);
            foreach (var listener in listeners.ToArray())
            {
                try { listener(); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
    }

    // A designer-bound event with one argument; persistent calls marked Dynamic receive it.
    [Serializable]
    public class GameEvent<T>
    {
        public List<PersistentCall> persistentCalls = new();
        private readonly List<Action<T>> listeners = new();

        public int GetPersistentEventCount() => persistentCalls.Count;

        public void AddListener(Action<T> listener) => listeners.Add(listener);

        public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

        public void RemoveAllListeners() => listeners.Clear();

        public void Invoke(T argument)
        {
            foreach (var call in persistentCalls.ToArray()) call.Invoke(true, argument);
            foreach (var listener in listeners.ToArray())
            {
                try { listener(argument); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
    }

    // An event with two arguments, for records such as old and new values.
    [Serializable]
    public class GameEvent<T1, T2>
    {
        private readonly List<Action<T1, T2>> listeners = new();

        public void AddListener(Action<T1, T2> listener) => listeners.Add(listener);

        public void RemoveListener(Action<T1, T2> listener) => listeners.Remove(listener);

        public void RemoveAllListeners() => listeners.Clear();

        public void Invoke(T1 first, T2 second)
        {
            foreach (var listener in listeners.ToArray())
            {
                try { listener(first, second); }
                catch (Exception e) { Log.Exception(e); }
            }
        }
    }
}
