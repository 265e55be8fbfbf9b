/*
 * Holds a reference to a scene object, null until set.
 */
using Anvil;

namespace Vorlane.Variables
{
    [Serializable]
    public class VariableObj : VariableGeneric<GameObject?>
    {
        public new const string NAME = "Game Object";

        public VariableObj() { }

        public VariableObj(GameObject? value) : base(value) { }

        public override DataType GetDataType() => DataType.GameObject;

        /// <summary>
        /// The base class answers true; this agrees with Variable.CanSave, which refuses GameObject
        /// itself.
        /// </summary>
        public override bool CanSave() => false;
    }
}
