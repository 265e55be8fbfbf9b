/*
 * Converts arrays and lists by handing each element to the element codec, with one code path for
 * both because they share IList. Read and Check accept the same outer shapes, null or an array,
 * but Check builds nothing; a change to one belongs in the other. Element paths get an index, so
 * an error names the exact place.
 */
using System.Collections;
using System.Text.Json;

namespace Anvil
{
    // Arrays and lists as JSON arrays. A field that holds none is written as [] and read back
    // as an empty sequence; reading replaces the sequence as a whole.
    internal sealed class SequenceCodec(Type type, Type elementType, JsonCodec element) : JsonCodec
    {
        private readonly bool isArray = type.IsArray;

        public override void Write(Utf8JsonWriter writer, object? value, JsonWriteState state)
        {
            writer.WriteStartArray();
            if (value is IList items)
            {
                state.Enter(items);
                foreach (var item in items) element.Write(writer, item, state);
                state.Leave(items);
            }
            writer.WriteEndArray();
        }

        public override object? Read(JsonElement json, object? existing, string path)
        {
            if (json.ValueKind == JsonValueKind.Null) return Create(0);
            if (json.ValueKind != JsonValueKind.Array) throw WrongShape(path, "an array", json);
            var result = Create(json.GetArrayLength());
            int index = 0;
            foreach (var item in json.EnumerateArray())
            {
                var value = element.Read(item, null, $"{path}[{index}]");
                // An array has its full length from the start and refuses Add; a new list has only
                // capacity and refuses an index beyond its count. For [5,7] the array fills slots
                // 0 and 1, while the list grows from 0 to 2.
                if (isArray) result[index] = value;
                else result.Add(value);
                index++;
            }
            return result;
        }

        public override void Check(JsonElement json, string path)
        {
            if (json.ValueKind == JsonValueKind.Null) return;
            if (json.ValueKind != JsonValueKind.Array) throw WrongShape(path, "an array", json);
            int index = 0;
            foreach (var item in json.EnumerateArray()) element.Check(item, $"{path}[{index++}]");
        }

        /// <summary>
        /// For a list, the length goes to the constructor that takes a capacity.
        /// </summary>
        private IList Create(int length) => isArray
            ? Array.CreateInstance(elementType, length)
            : (IList)Activator.CreateInstance(type, length)!;
    }
}
