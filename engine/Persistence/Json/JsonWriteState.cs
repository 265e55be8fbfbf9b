namespace Anvil
{
    // What is being written: the depth, so that the text stays readable by the reader's depth
    // limit, and the records still open, so that a record that contains itself is reported
    // instead of being written without end.
    internal sealed class JsonWriteState
    {
        public const int MaxDepth = 256;

        private readonly HashSet<object> open = new(ReferenceEqualityComparer.Instance);
        private int depth;

        public void Enter(object value)
        {
            if (++depth > MaxDepth)
                throw new JsonRecordException($"The record nests deeper than {MaxDepth} levels; it cannot be written as JSON.");
            if (!value.GetType().IsValueType && !open.Add(value))
                throw new JsonRecordException($"A record of type {value.GetType().Name} contains itself; it cannot be written as JSON.");
        }

        public void Leave(object value)
        {
            depth--;
            if (!value.GetType().IsValueType) open.Remove(value);
        }
    }
}
