namespace Anvil
{
    // JSON text that is malformed or does not have the shape of the record it is read into.
    public sealed class JsonRecordException : Exception
    {
        public JsonRecordException(string message) : base(message) { }

        public JsonRecordException(string message, Exception inner) : base(message, inner) { }
    }
}
