/*
 * Adds an element position to the list lookup inherited from HelperListVariable. Reading and
 * writing first find the list for the invoker, then pass select and index on to it.
 */
using Anvil;

namespace Vorlane.Variables
{
    // A reference to one element of a list by position; writing inserts a new element.
    [Serializable]
    public class HelperGetListVariable : HelperListVariable
    {
        public ListVariables.Position select = ListVariables.Position.First;
        public int index;

        public object? Get(GameObject? invoker = null)
        {
            var list = GetListVariables(invoker);
            // Two steps: the list gives the element, and the element gives its value. A missing
            // list or element gives null.
            return list.IsAlive() ? list.Get(select, index)?.Get() : null;
        }

        public void Set(object? value, GameObject? invoker = null)
        {
            var list = GetListVariables(invoker);
            // Without a living list the value is dropped silently.
            if (list.IsAlive()) list.Push(value, select, index);
        }

        public GameObject? GetGameObject(GameObject? invoker = null)
        {
            var list = GetListVariables(invoker);
            return list.IsAlive() ? list.gameObject : null;
        }

        public override string ToString() => string.Format("list[{0}]", select);

        public string ToStringValue(GameObject? invoker = null)
        {
            var value = Get(invoker);
            return value is null ? "null" : value.ToString() ?? "null";
        }
    }
}
