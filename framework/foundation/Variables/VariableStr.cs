/*
 * Holds text that may be null, which is also its value until one is set.
 */
namespace Vorlane.Variables
{
    [Serializable]
    public class VariableStr : VariableGeneric<string?>
    {
        public new const string NAME = "String";

        public VariableStr() { }

        public VariableStr(string? value) : base(value) { }

        public override DataType GetDataType() => DataType.String;
    }
}
