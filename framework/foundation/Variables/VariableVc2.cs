/*
 * Holds a two-part System.Numerics vector, (0, 0) until set, and reports DataType.Vector2 as its
 * type.
 */
using System.Numerics;

namespace Vorlane.Variables
{
    [Serializable]
    public class VariableVc2 : VariableGeneric<Vector2>
    {
        public new const string NAME = "Vector2";

        public VariableVc2() { }

        public VariableVc2(Vector2 value) : base(value) { }

        public override DataType GetDataType() => DataType.Vector2;
    }
}
