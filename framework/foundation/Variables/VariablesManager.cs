/*
 * Gives callers static access to variables without their having to find the stores themselves.
 * Global and local calls look up the Variable through the utilities classes, then read it or
 * update it and raise the event. List calls resolve a scene object to its ListVariables component
 * and pass the work on to it. A missing variable or list is tolerated throughout: reads give null,
 * 0 or DataType.Null, and writes do nothing.
 */
using Anvil;

namespace Vorlane.Variables
{
    // The single entry for reading and writing global, local and list variables; every write
    // raises the variable's change event.
    public static class VariablesManager
    {
        /// <summary>
        /// The event tables live in FrameworkState, so listeners and writers must both come through
        /// here to meet on the same instance.
        /// </summary>
        public static VariablesEvents events => Core.FrameworkState.Get<VariablesEvents>();

        // ---- globals ----

        public static object? GetGlobal(string name) => GlobalVariablesUtilities.Get(name)?.Get();

        public static void SetGlobal(string name, object? value)
        {
            var variable = GlobalVariablesUtilities.Get(name);
            // Writing never creates a variable; an unknown name ends here without an event.
            if (variable is null) return;
            // Update keeps the variable's type, so the text "5" written to a Number is stored as
            // the float 5.
            variable.Update(value);
            events.OnChangeGlobal(name);
        }

        public static DataType GetGlobalType(string name, bool inChildren = false) =>
            GlobalVariablesUtilities.Get(name)?.dataType ?? DataType.Null;

        /// <summary>
        /// GetGlobal returns null both for an unknown name and for a variable holding null; this
        /// tells the two apart.
        /// </summary>
        public static bool ExistsGlobal(string name) => GlobalVariablesUtilities.Get(name) is not null;

        // ---- locals ----

        public static object? GetLocal(GameObject? target, string name, bool inChildren = false) =>
            LocalVariablesUtilities.Get(target, name, inChildren)?.Get();

        public static void SetLocal(GameObject? target, string name, object? value, bool inChildren = false)
        {
            var variable = LocalVariablesUtilities.Get(target, name, inChildren);
            if (variable is null) return;
            variable.Update(value);
            events.OnChangeLocal(target, name);
        }

        public static DataType GetLocalType(GameObject? target, string name, bool inChildren = false) =>
            LocalVariablesUtilities.Get(target, name, inChildren)?.dataType ?? DataType.Null;

        /// <summary>
        /// Needed where null is a possible value, since GetLocal alone cannot show whether the
        /// variable exists.
        /// </summary>
        public static bool ExistsLocal(GameObject? target, string name, bool inChildren = false) =>
            LocalVariablesUtilities.Get(target, name, inChildren) is not null;

        // ---- lists ----

        private static ListVariables? ListOf(GameObject? target) => target.IsAlive() ? target.GetComponent<ListVariables>() : null;

        public static Variable? GetListItem(GameObject? target, ListVariables.Position position, int index = 0) =>
            GetListItem(ListOf(target), position, index);

        public static Variable? GetListItem(ListVariables? list, ListVariables.Position position, int index = 0) =>
            list.IsAlive() ? list.Get(position, index) : null;

        public static int GetListCount(GameObject? target) => GetListCount(ListOf(target));

        public static int GetListCount(ListVariables? list) => list.IsAlive() ? list.count : 0;

        public static void ListPush(GameObject? target, int index, object? value) => ListPush(ListOf(target), index, value);

        public static void ListPush(ListVariables? list, int index, object? value)
        {
            // The list takes the value first and the index second, the reverse of this method's
            // parameters.
            if (list.IsAlive()) list.Push(value, index);
        }

        public static void ListPush(GameObject? target, ListVariables.Position position, object? value) => ListPush(ListOf(target), position, value);

        public static void ListPush(ListVariables? list, ListVariables.Position position, object? value)
        {
            // The position decides the place here, so the index argument is passed as 0.
            if (list.IsAlive()) list.Push(value, position, 0);
        }

        public static void ListRemove(GameObject? target, int index) => ListRemove(ListOf(target), index);

        public static void ListRemove(ListVariables? list, int index)
        {
            if (list.IsAlive()) list.Remove(index);
        }

        public static void ListRemove(GameObject? target, ListVariables.Position position) => ListRemove(ListOf(target), position);

        public static void ListRemove(ListVariables? list, ListVariables.Position position)
        {
            if (list.IsAlive()) list.Remove(position, 0);
        }

        public static void ListClear(GameObject? target) => ListClear(ListOf(target));

        public static void ListClear(ListVariables? list)
        {
            if (!list.IsAlive()) return;
            // Runs from the last index down, so that a removal cannot shift an index still to be
            // visited: three items go as 2, 1, 0. Items are removed one at a time through the
            // list's own Remove.
            for (int i = list.count - 1; i >= 0; i--) list.Remove(i);
        }

        // ---- reset ----

        // Every global, local and list store back to its designed values, without change events.
        public static void Reset()
        {
            GlobalVariablesManager.Instance.OrNull()?.RequireInit(true);
            // The stores are copied first because ResetData is virtual and may run code that
            // changes the register, which would break a direct enumeration.
            foreach (var store in LocalVariables.REGISTER.Values.ToArray())
                if (store.IsAlive()) store.ResetData();
        }
    }
}
