/*
 * Holds a number as a float, 0 until set; whole numbers stay exact only up to 16,777,216.
 */
namespace Vorlane.Variables
{
    [Serializable]
    public class VariableNum : VariableGeneric<float>
    {
        public new const string NAME = "Number";

        public VariableNum() { }

        public VariableNum(float value) : base(value) { }

        public override DataType GetDataType() => DataType.Number;
    }
}
