using Anvil;

namespace Vorlane.Variables
{
    // Base of the references to one variable inside properties and targets.
    [Serializable]
    public abstract class BaseHelperVariable
    {
        public const int DEFAULT_MASK = -1;

        // A filter for the authoring tool; not checked at run time.
        public int allowTypesMask = DEFAULT_MASK;

        public abstract object? Get(GameObject? invoker = null);
        public abstract void Set(object? value, GameObject? invoker = null);
        public abstract string ToStringValue(GameObject? invoker = null);
        public abstract DataType GetDataType(GameObject? invoker = null);

        protected static string ValueText(object? value) => value is null ? "null" : value.ToString() ?? "null";
    }
}
