using Anvil;

namespace Vorlane.Variables
{
    // Saved as the object's run-time id, which means nothing in another run: a record read
    // back in a later run gives none.
    [Serializable]
    public class VariableTxt : VariableGeneric<Texture2D?>, ISerializationCallbacks
    {
        public new const string NAME = "Texture2D";

        [Stored] private string run = "";

        public VariableTxt() { }

        public VariableTxt(Texture2D? value) : base(value) { }

        public override DataType GetDataType() => DataType.Texture2D;

        public void OnBeforeSerialize() => run = RunToken.Current;

        public void OnAfterDeserialize()
        {
            if (run != RunToken.Current) value = null;
        }
    }
}
