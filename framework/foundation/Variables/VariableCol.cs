/*
 * Holds a colour that starts as white, the same default Variable uses when the holder is missing.
 */
using Anvil;

namespace Vorlane.Variables
{
    [Serializable]
    public class VariableCol : VariableGeneric<Color>
    {
        public new const string NAME = "Color";

        public VariableCol() : base(Color.white) { }

        public VariableCol(Color value) : base(value) { }

        public override DataType GetDataType() => DataType.Color;
    }
}
