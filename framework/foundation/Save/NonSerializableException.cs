namespace Vorlane.Core
{
    // A save record whose type is not marked serializable.
    public class NonSerializableException : Exception
    {
        public const string MESSAGE = "Unable to serialize: {0}. Add [System.Serializable]";

        public NonSerializableException(string typeName) : base(string.Format(MESSAGE, typeName)) { }
    }
}
