using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Anvil
{
    // The engine's JSON form of plain records: their public and [Stored] fields in declaration
    // order. Nested records must be marked [Serializable]; dictionaries are not written (records
    // keep parallel arrays instead). See the codecs for the form of each kind of value.
    public static class JsonRecords
    {
        private static readonly JsonDocumentOptions readOptions = new() { MaxDepth = JsonWriteState.MaxDepth + 1 };

        // The text of the record; "" for none.
        public static string ToJson(object? record, bool prettyPrint = false)
        {
            if (record is null) return "";
            var codec = RootCodec(record.GetType());
            var buffer = new ArrayBufferWriter<byte>();
            var options = new JsonWriterOptions
            {
                Indented = prettyPrint,
                Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
                MaxDepth = JsonWriteState.MaxDepth + 1,
            };
            using (var writer = new Utf8JsonWriter(buffer, options))
                codec.Write(writer, record, new JsonWriteState());
            return Encoding.UTF8.GetString(buffer.WrittenSpan);
        }

        public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

        // A new object of the type filled from the text; members the text omits keep the
        // type's defaults.
        public static object FromJson(string json, Type type)
        {
            ArgumentNullException.ThrowIfNull(type);
            if (typeof(Component).IsAssignableFrom(type))
                throw new ArgumentException($"{type.Name} is a component; read it over an existing one with FromJsonOverwrite.", nameof(type));
            var codec = RootCodec(type);
            using var document = Parse(json);
            var root = document.RootElement;
            if (codec is RecordCodec && root.ValueKind != JsonValueKind.Object)
                throw new JsonRecordException($"Wrong shape at $: expected an object for {type.Name}, found {root.ValueKind.ToString().ToLowerInvariant()}.");
            return codec.Read(root, null, "$")!;
        }

        // Reads the text over an existing object: members the text names are replaced (nested
        // records are read over the ones held), every other field keeps its value. A text that
        // does not fit raises before anything is changed.
        public static void FromJsonOverwrite(string json, object target)
        {
            ArgumentNullException.ThrowIfNull(target);
            if (RootCodec(target.GetType()) is not RecordCodec codec)
                throw new ArgumentException($"A {target.GetType().Name} has no fields to read JSON over.", nameof(target));
            using var document = Parse(json);
            codec.Check(document.RootElement, "$");
            codec.Fill(document.RootElement, target, "$");
        }

        public static bool IsMarkedSerializable(Type type) => type.IsDefined(typeof(SerializableAttribute), false);

        private static JsonCodec RootCodec(Type type) =>
            JsonCodecs.ForRoot(type)
            ?? throw new ArgumentException($"Values of type {type.Name} have no JSON record form.", nameof(type));

        private static JsonDocument Parse(string? json)
        {
            if (string.IsNullOrWhiteSpace(json)) throw new JsonRecordException("The JSON text is empty.");
            JsonDocument document;
            try
            {
                document = JsonDocument.Parse(json, readOptions);
            }
            catch (JsonException e)
            {
                throw new JsonRecordException($"The JSON text is malformed: {e.Message}", e);
            }
            try
            {
                JsonTextCheck.RequireReadableTexts(document.RootElement, "$");
            }
            catch
            {
                document.Dispose();
                throw;
            }
            return document;
        }
    }
}
