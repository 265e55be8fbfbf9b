using Anvil;

namespace Vorlane.Variables
{
    // Saved as the object's run-time reference, which resolves only in the run that wrote it.
    [Serializable]
    public class VariableTxt : VariableGeneric<Texture2D?>
    {
        public new const string NAME = "Texture2D";

        public VariableTxt() { }

        public VariableTxt(Texture2D? value) : base(value) { }

        public override DataType GetDataType() => DataType.Texture2D;
    }
}
