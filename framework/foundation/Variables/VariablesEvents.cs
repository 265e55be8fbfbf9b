/*
 * Lets code subscribe to changes of a global, a local or a list and calls the subscribers when a
 * change is raised. Each table maps a string key to its listeners in the order they were added.
 * Listening, stopping and raising build the key in the same way, so a listener is reached only
 * with the same object and name it was added with. Raising is synchronous: the code that reports a
 * change continues after the last listener has returned.
 */
using Anvil;

namespace Vorlane.Variables
{
    // Change events of variables, keyed by the global's name, "local:{0}:{1}" and "list:{0}"
    // ({0} an object's run-time instance id, valid for this run only).
    public class VariablesEvents
    {
        /// <summary>
        /// An added item arrives with prevElem null and a removed one with newElem null; a change
        /// carries both.
        /// </summary>
        public delegate void ListEvent(int index, object? prevElem, object? newElem);

        /// <summary>
        /// Globals and locals share this table; the "local:" prefix keeps a local apart from a
        /// global with the same name.
        /// </summary>
        private readonly Dictionary<string, List<Action<string>>> onVariableChange = new();
        /// <summary>
        /// Listeners here hear changes, additions and removals alike; the three tables below each
        /// serve one kind.
        /// </summary>
        private readonly Dictionary<string, List<ListEvent>> onListAny = new();
        private readonly Dictionary<string, List<ListEvent>> onListChg = new();
        private readonly Dictionary<string, List<ListEvent>> onListAdd = new();
        private readonly Dictionary<string, List<ListEvent>> onListRmv = new();

        /// <summary>
        /// For an object with instance id 42 and the variable hp, the key is "local:42:hp".
        /// </summary>
        public static string GetLocalID(GameObject gameObject, string variableID) =>
            string.Format("local:{0}:{1}", gameObject.GetInstanceID(), variableID);

        public static string GetListID(GameObject gameObject) => string.Format("list:{0}", gameObject.GetInstanceID());

        // ---- raising ----

        public void OnChangeGlobal(string variableID) => RaiseChange(variableID, variableID);

        public void OnChangeLocal(GameObject? gameObject, string variableID)
        {
            // The key needs the object's instance id, so a missing or destroyed object raises
            // nothing.
            if (!gameObject.IsAlive()) return;
            RaiseChange(GetLocalID(gameObject, variableID), variableID);
        }

        public void OnListChange(GameObject? gameObject, int index, object? prevElem, object? newElem) =>
            RaiseList(onListChg, gameObject, index, prevElem, newElem);

        public void OnListAdd(GameObject? gameObject, int index, object? newElem) =>
            RaiseList(onListAdd, gameObject, index, null, newElem);

        public void OnListRemove(GameObject? gameObject, int index, object? prevElem) =>
            RaiseList(onListRmv, gameObject, index, prevElem, null);

        // ---- listening ----

        public void SetOnChangeGlobal(Action<string> action, string variableID) => Listen(onVariableChange, variableID, action);

        public void RemoveChangeGlobal(Action<string> action, string variableID) => Stop(onVariableChange, variableID, action);

        public void SetOnChangeLocal(Action<string> action, GameObject? gameObject, string variableID)
        {
            if (gameObject.IsAlive()) Listen(onVariableChange, GetLocalID(gameObject, variableID), action);
        }

        public void RemoveChangeLocal(Action<string> action, GameObject? gameObject, string variableID)
        {
            if (gameObject.IsAlive()) Stop(onVariableChange, GetLocalID(gameObject, variableID), action);
        }

        public void StartListenListAny(ListEvent action, GameObject? gameObject) => ListenList(onListAny, action, gameObject);
        public void StartListenListChg(ListEvent action, GameObject? gameObject) => ListenList(onListChg, action, gameObject);
        public void StartListenListAdd(ListEvent action, GameObject? gameObject) => ListenList(onListAdd, action, gameObject);
        public void StartListenListRmv(ListEvent action, GameObject? gameObject) => ListenList(onListRmv, action, gameObject);

        public void StopListenListAny(ListEvent action, GameObject? gameObject) => StopList(onListAny, action, gameObject);
        public void StopListenListChg(ListEvent action, GameObject? gameObject) => StopList(onListChg, action, gameObject);
        public void StopListenListAdd(ListEvent action, GameObject? gameObject) => StopList(onListAdd, action, gameObject);
        public void StopListenListRmv(ListEvent action, GameObject? gameObject) => StopList(onListRmv, action, gameObject);

        // ---- tables ----

        private void RaiseChange(string key, string variableID)
        {
            if (!onVariableChange.TryGetValue(key, out var listeners)) return;
            // The loop runs over a copy because a listener may add or remove listeners, which
            // would otherwise break the enumeration. One removed during the round is still called
            // in that round, and one added waits for the next.
            foreach (var listener in listeners.ToArray())
            {
                // An exception is logged here so that one failing listener neither stops the
                // others nor reaches the code that made the change.
                try { listener(variableID); }
                catch (Exception e) { Log.Exception(e); }
            }
        }

        private void RaiseList(Dictionary<string, List<ListEvent>> kind, GameObject? gameObject, int index, object? prevElem, object? newElem)
        {
            if (!gameObject.IsAlive()) return;
            string key = GetListID(gameObject);
            Invoke(kind, key, index, prevElem, newElem);
            // Listeners of the specific kind run first and the general ones after them; an action
            // registered in both tables is called twice for one change.
            Invoke(onListAny, key, index, prevElem, newElem);
        }

        private static void Invoke(Dictionary<string, List<ListEvent>> kind, string key, int index, object? prevElem, object? newElem)
        {
            if (!kind.TryGetValue(key, out var listeners)) return;
            foreach (var listener in listeners.ToArray())
            {
                try { listener(index, prevElem, newElem); }
                catch (Exception e) { Log.Exception(e); }
            }
        }

        private void ListenList(Dictionary<string, List<ListEvent>> kind, ListEvent action, GameObject? gameObject)
        {
            if (gameObject.IsAlive()) Listen(kind, GetListID(gameObject), action);
        }

        private void StopList(Dictionary<string, List<ListEvent>> kind, ListEvent action, GameObject? gameObject)
        {
            if (gameObject.IsAlive()) Stop(kind, GetListID(gameObject), action);
        }

        private static void Listen<TAction>(Dictionary<string, List<TAction>> table, string key, TAction action)
        {
            if (!table.TryGetValue(key, out var listeners))
            {
                listeners = new List<TAction>();
                table[key] = listeners;
            }
            // Duplicates are kept: an action added twice is called twice and needs two Stop calls.
            listeners.Add(action);
        }

        private static void Stop<TAction>(Dictionary<string, List<TAction>> table, string key, TAction action)
        {
            // Remove takes out the first equal delegate, meaning the same method on the same
            // instance, so the caller must pass the same action and not a newly written lambda. An
            // unknown action is ignored.
            if (table.TryGetValue(key, out var listeners)) listeners.Remove(action);
        }
    }
}
