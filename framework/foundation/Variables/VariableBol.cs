/*
 * Holds the value of a true-or-false variable, false until set, and reports DataType.Bool.
 */
namespace Vorlane.Variables
{
    [Serializable]
    public class VariableBol : VariableGeneric<bool>
    {
        public new const string NAME = "Bool";

        public VariableBol() { }

        public VariableBol(bool value) : base(value) { }

        public override DataType GetDataType() => DataType.Bool;
    }
}
