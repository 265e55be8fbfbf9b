using System.Text.Json;

namespace Anvil
{
    // Writes and reads the values of one declared type. `existing` is the value already held
    // (the field's current value), so that reading over an object keeps what the text omits.
    internal abstract class JsonCodec
    {
        public abstract void Write(Utf8JsonWriter writer, object? value, JsonWriteState state);

        public abstract object? Read(JsonElement element, object? existing, string path);

        // Raises what Read would raise, without creating or changing anything, so that a text
        // read over an existing object is known to fit before the first field is written.
        public virtual void Check(JsonElement element, string path) => Read(element, null, path);

        protected static JsonRecordException WrongShape(string path, string expected, JsonElement found) =>
            new($"Wrong shape at {path}: expected {expected}, found {Describe(found)}.");

        private static string Describe(JsonElement element) => element.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.String => $"the text {Shorten(element.GetRawText())}",
            JsonValueKind.Number => $"the number {Shorten(element.GetRawText())}",
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            JsonValueKind.Null => "null",
            _ => "nothing",
        };

        private static string Shorten(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";
    }
}
