namespace Vorlane.Variables
{
    // An assignable reference to a global variable.
    [Serializable]
    public class VariableGlobalProperty
    {
        public HelperGlobalVariable globalVariable = new();

        public object? Get() => globalVariable.Get(null);
        public void Set(object? value) => globalVariable.Set(value, null);
        public string GetVariableID() => globalVariable.name ?? "";
        public override string ToString() => globalVariable.ToString();
        public string ToStringValue() => globalVariable.ToStringValue(null);
    }
}
