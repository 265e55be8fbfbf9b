namespace Vorlane.Variables
{
    // Root of the typed value holders of a variable.
    [Serializable]
    public class VariableBase
    {
        public const string NAME = "Null";

        public virtual bool CanSave() => true;

        public virtual DataType GetDataType() => DataType.Null;

        public static bool CanSaveType(DataType dataType) => dataType >= DataType.String && dataType <= DataType.Sprite;
    }
}
