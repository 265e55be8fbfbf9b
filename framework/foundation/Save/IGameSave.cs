namespace Vorlane.Core
{
    // A saveable object: its record name, record type and record, a reset to the unsaved
    // state and taking a record over.
    public interface IGameSave
    {
        string GetUniqueName();
        Type GetSaveDataType();
        object? GetSaveData();
        void ResetData();
        void OnLoad(object? generic);
    }
}
