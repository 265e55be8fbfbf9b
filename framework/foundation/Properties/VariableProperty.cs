using Anvil;

namespace Vorlane.Variables
{
    // An assignable reference to a global (the default), local or list variable.
    [Serializable]
    public class VariableProperty
    {
        public enum GetVarType
        {
            GlobalVariable,
            LocalVariable,
            ListVariable,
        }

        public GetVarType variableType = GetVarType.GlobalVariable;
        public HelperGlobalVariable global = new();
        public HelperLocalVariable local = new();
        public HelperGetListVariable list = new();

        public VariableProperty() { }

        public VariableProperty(GetVarType variableType) => this.variableType = variableType;

        public object? Get(GameObject? invoker = null) => variableType switch
        {
            GetVarType.GlobalVariable => global.Get(invoker),
            GetVarType.LocalVariable => local.Get(invoker),
            GetVarType.ListVariable => list.Get(invoker),
            _ => null,
        };

        public void Set(object? value, GameObject? invoker = null)
        {
            switch (variableType)
            {
                case GetVarType.GlobalVariable:
                    global.Set(value, invoker);
                    break;
                case GetVarType.LocalVariable:
                    local.Set(value, invoker);
                    break;
                case GetVarType.ListVariable:
                    list.Set(value, invoker);
                    break;
            }
        }

        public string ToStringValue(GameObject? invoker = null) => variableType switch
        {
            GetVarType.GlobalVariable => global.ToStringValue(invoker),
            GetVarType.LocalVariable => local.ToStringValue(invoker),
            GetVarType.ListVariable => list.ToStringValue(invoker),
            _ => "unknown",
        };

        public string GetVariableID() => variableType switch
        {
            GetVarType.GlobalVariable => global.name ?? "",
            GetVarType.LocalVariable => local.name ?? "",
            GetVarType.ListVariable => list.select.ToString(),
            _ => "",
        };

        public GetVarType GetVariableType() => variableType switch
        {
            GetVarType.LocalVariable => GetVarType.LocalVariable,
            GetVarType.ListVariable => GetVarType.ListVariable,
            _ => GetVarType.GlobalVariable,
        };

        public GameObject? GetLocalVariableGameObject() => local.GetGameObject(null);
        public GameObject? GetLocalVariableGameObject(GameObject? invoker) => local.GetGameObject(invoker);
        public GameObject? GetListVariableGameObject() => list.GetGameObject(null);
        public GameObject? GetListVariableGameObject(GameObject? invoker) => list.GetGameObject(invoker);

        public DataType GetVariableDataType(GameObject? invoker = null) => variableType switch
        {
            GetVarType.GlobalVariable => global.GetDataType(null),
            GetVarType.LocalVariable => local.GetDataType(invoker),
            GetVarType.ListVariable => list.GetDataType(invoker),
            _ => DataType.Null,
        };

        public override string ToString()
        {
            string text = variableType switch
            {
                GetVarType.GlobalVariable => global.ToString(),
                GetVarType.LocalVariable => local.ToString(),
                GetVarType.ListVariable => list.ToString(),
                _ => "",
            };
            return string.IsNullOrEmpty(text) ? "(unknown)" : text;
        }
    }
}
