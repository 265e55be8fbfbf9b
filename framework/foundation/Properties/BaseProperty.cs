/*
 * Resolves a value from one of four sources chosen by optionIndex: the stored constant, or a
 * global, local or list variable. GetValue makes sure the references exist, reads the chosen one
 * and passes the untyped result through Convert. Variable results aren't kept, so a change shows
 * at the next read. The non-generic base holds the option enum, which is thus shared by all value
 * types.
 */
using Anvil;

namespace Vorlane.Variables
{
    // A designer value that is either a constant or read, at each use, from a variable.
    [Serializable]
    public abstract class BaseProperty
    {
        public enum OPTION
        {
            Value,
            UseGlobalVariable,
            UseLocalVariable,
            UseListVariable,
        }
    }

    [Serializable]
    public class BaseProperty<T> : BaseProperty
    {
        public OPTION optionIndex = OPTION.Value;
        public T value;
        public HelperGlobalVariable global = new();
        public HelperLocalVariable local = new();
        public HelperGetListVariable list = new();

        /// <summary>
        /// Not stored, so a newly loaded property can warn again.
        /// </summary>
        [NonSerialized] private bool warned;

        public BaseProperty() : this(default!) { }

        public BaseProperty(T value)
        {
            this.value = value;
            SetupVariables();
        }

        // Deserialized properties may lack a reference.
        public void SetupVariables()
        {
            global ??= new HelperGlobalVariable();
            local ??= new HelperLocalVariable();
            list ??= new HelperGetListVariable();
        }

        public T GetValue() => GetValue(null);

        public T GetValue(GameObject? invoker)
        {
            // Repeated at each read because deserialization can leave a reference null after the
            // constructor has run.
            SetupVariables();
            switch (optionIndex)
            {
                case OPTION.Value: return value;
                // Globals belong to no object, so the invoker isn't passed on.
                case OPTION.UseGlobalVariable: return Convert(global.Get(null));
                case OPTION.UseLocalVariable: return Convert(local.Get(invoker));
                case OPTION.UseListVariable: return Convert(list.Get(invoker));
                default: return default!;
            }
        }

        // A variable of the property's type gives its value. A missing or mistyped variable
        // gives none, or the zero value for value types, with one warning per property.
        private T Convert(object? variableValue)
        {
            // Tests the exact runtime type with no numeric conversion: an int 3 read by a float
            // property doesn't match, so it warns and gives 0.
            if (variableValue is T typed) return typed;
            bool isValueType = typeof(T).IsValueType;
            // For a reference type null is an ordinary value, so it is returned without a warning.
            if (variableValue is null && !isValueType) return default!;
            if (!warned)
            {
                // Set before logging, so a property read every frame doesn't flood the log.
                warned = true;
                string found = variableValue is null ? "no value" : $"a {variableValue.GetType().Name}";
                Log.Warning($"{GetType().Name} set to {ToString()} found {found} where a {typeof(T).Name} was expected; the zero value is used.");
            }
            return default!;
        }

        public override string ToString() => optionIndex switch
        {
            OPTION.Value => GetValueName(),
            OPTION.UseGlobalVariable => "(Global Variable)",
            OPTION.UseLocalVariable => "(Local Variable)",
            OPTION.UseListVariable => "(List Variable)",
            _ => "unknown",
        };

        public virtual string GetValueName()
        {
            object? constant = value;
            // A destroyed engine object is still a non-null reference, so it is tested for being
            // alive and not only for null.
            if (constant is EngineObject engineObject) return engineObject.IsAlive() ? engineObject.ToString() : "(none)";
            return constant?.ToString() ?? "(none)";
        }
    }
}
