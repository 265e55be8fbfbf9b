/*
 * Forwards reads, writes and type queries to VariablesManager under the stored name. The invoker
 * parameter exists only to match the base class.
 */
using Anvil;

namespace Vorlane.Variables
{
    // A reference to a global variable by name; the invoker plays no part.
    [Serializable]
    public class HelperGlobalVariable : BaseHelperVariable
    {
        public string? name;

        /// <summary>
        /// An empty name means nothing was chosen: it reads as null, ignores writes and has type
        /// Null, without asking the manager.
        /// </summary>
        public override object? Get(GameObject? invoker = null) => string.IsNullOrEmpty(name) ? null : VariablesManager.GetGlobal(name);

        public override void Set(object? value, GameObject? invoker = null)
        {
            if (!string.IsNullOrEmpty(name)) VariablesManager.SetGlobal(name, value);
        }

        public override string ToString() => name ?? "";

        public override string ToStringValue(GameObject? invoker = null) => ValueText(Get(invoker));

        public override DataType GetDataType(GameObject? invoker = null) =>
            string.IsNullOrEmpty(name) ? DataType.Null : VariablesManager.GetGlobalType(name, false);
    }
}
