/*
 * Holds a three-part System.Numerics vector, (0, 0, 0) until set, and reports DataType.Vector3 as
 * its type.
 */
using System.Numerics;

namespace Vorlane.Variables
{
    [Serializable]
    public class VariableVc3 : VariableGeneric<Vector3>
    {
        public new const string NAME = "Vector3";

        public VariableVc3() { }

        public VariableVc3(Vector3 value) : base(value) { }

        public override DataType GetDataType() => DataType.Vector3;
    }
}
