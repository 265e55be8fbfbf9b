namespace Anvil
{
    // Lets a record prepare its stored fields before it is written (for example a dictionary
    // filling its parallel arrays) and rebuild run-time state after it has been read.
    public interface ISerializationCallbacks
    {
        void OnBeforeSerialize();
        void OnAfterDeserialize();
    }
}
