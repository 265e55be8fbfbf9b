using Anvil;

namespace Vorlane.Variables
{
    // Saved as the object's run-time id, which means nothing in another run: a record read
    // back in a later run gives none.
    [Serializable]
    public class VariableSpr : VariableGeneric<Sprite?>, ISerializationCallbacks
    {
        public new const string NAME = "Sprite";

        [Stored] private string run = "";

        public VariableSpr() { }

        public VariableSpr(Sprite? value) : base(value) { }

        public override DataType GetDataType() => DataType.Sprite;

        public void OnBeforeSerialize() => run = RunToken.Current;

        public void OnAfterDeserialize()
        {
            if (run != RunToken.Current) value = null;
        }
    }
}
