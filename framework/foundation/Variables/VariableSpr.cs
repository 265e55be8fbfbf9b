using Anvil;

namespace Vorlane.Variables
{
    // Saved as the object's run-time reference, which resolves only in the run that wrote it.
    [Serializable]
    public class VariableSpr : VariableGeneric<Sprite?>
    {
        public new const string NAME = "Sprite";

        public VariableSpr() { }

        public VariableSpr(Sprite? value) : base(value) { }

        public override DataType GetDataType() => DataType.Sprite;
    }
}
