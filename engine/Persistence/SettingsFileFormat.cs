/*
 * Converts the settings dictionary to the bytes of the settings file and back. The type of a value
 * decides its section in Write, and the section decides the type in Read, so a new value type
 * needs a section in both. Read is all or nothing: one bad entry fails the whole file, and
 * SettingsFile.Load then moves it aside and starts empty.
 */
using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Anvil
{
    // The settings file: one JSON object with a section per value type, keys in ordinal order:
    // {"ints":{"Money":250},"floats":{"TiltAngle":30},"strings":{"gamedata:profiles":"..."}}.
    // Floats are written in their shortest exact form; NaN and infinities as texts.
    internal static class SettingsFileFormat
    {
        private const string Ints = "ints", Floats = "floats", Strings = "strings";

        public static byte[] Write(IReadOnlyDictionary<string, object> values)
        {
            var buffer = new ArrayBufferWriter<byte>();
            // The writer must be disposed before the buffer is read below, because disposal
            // flushes its last bytes. The relaxed encoder keeps characters such as é readable
            // instead of escaping them.
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            {
                // Sorted once and walked three times, each pass taking one type. With "b" = 2 and
                // "a" = 1.5f, ints holds b, floats holds a, and strings is written empty.
                var ordered = values.OrderBy(p => p.Key, StringComparer.Ordinal).ToArray();
                writer.WriteStartObject();
                writer.WriteStartObject(Ints);
                foreach (var (key, value) in ordered)
                    if (value is int i) writer.WriteNumber(key, i);
                writer.WriteEndObject();
                writer.WriteStartObject(Floats);
                foreach (var (key, value) in ordered)
                {
                    if (value is not float f) continue;
                    writer.WritePropertyName(key);
                    JsonNumbers.WriteSingle(writer, f);
                }
                writer.WriteEndObject();
                writer.WriteStartObject(Strings);
                foreach (var (key, value) in ordered)
                    if (value is string s) writer.WriteString(key, s);
                writer.WriteEndObject();
                writer.WriteEndObject();
            }
            return buffer.WrittenSpan.ToArray();
        }

        // The values of the file, or null with the reason when it is not a settings file.
        public static Dictionary<string, object>? Read(ReadOnlyMemory<byte> bytes, out string? problem)
        {
            problem = null;
            try
            {
                using var document = JsonDocument.Parse(bytes);
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out problem);
                var values = new Dictionary<string, object>(StringComparer.Ordinal);
                foreach (var section in root.EnumerateObject())
                {
                    // Unknown sections are skipped, not treated as an error.
                    if (section.Name is not (Ints or Floats or Strings)) continue;
                    if (section.Value.ValueKind != JsonValueKind.Object)
                        return Fail($"\"{section.Name}\" is not an object", out problem);
                    foreach (var entry in section.Value.EnumerateObject())
                    {
                        // The kind is tested before TryGetInt32 and GetString because they throw
                        // InvalidOperationException on a wrong kind, which the last catch would
                        // report as invalid Unicode. An int entry of 2.5 or 3000000000 gives null
                        // and so fails below.
                        object? value = section.Name switch
                        {
                            Ints => entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt32(out int i) ? i : null,
                            Floats => JsonNumbers.TryReadSingle(entry.Value, out float f) ? f : null,
                            _ => entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() : null,
                        };
                        if (value is null) return Fail($"the value of \"{entry.Name}\" in \"{section.Name}\" has the wrong type", out problem);
                        // The indexer lets the later entry win when a key occurs twice, even
                        // across sections; Add would throw an exception that is not caught here.
                        values[entry.Name] = value;
                    }
                }
                return values;
            }
            catch (JsonException e)
            {
                // An empty file ends up here too, since it holds no JSON value.
                return Fail($"malformed JSON: {e.Message}", out problem);
            }
            catch (InvalidOperationException e)
            {
                // A text or key that is not valid UTF-8, or a lone surrogate escape such as "\ud800".
                return Fail($"a text that is not valid Unicode: {e.Message}", out problem);
            }
        }

        /// <summary>
        /// Sets the reason and returns null in one expression, so each failing path is a single
        /// return.
        /// </summary>
        private static Dictionary<string, object>? Fail(string reason, out string? problem)
        {
            problem = reason;
            return null;
        }
    }
}
