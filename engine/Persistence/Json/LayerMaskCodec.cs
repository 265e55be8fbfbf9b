/*
 * Reads and writes a mask through its int field. Read tries the bare number first and then the
 * object form, with ReadBits applying one range rule to both; a bare number out of range falls
 * through to the wrong-shape error.
 */
using System.Text.Json;

namespace Anvil
{
    // A layer mask as the object of its one field, {"value":n}; a bare number reads too.
    internal sealed class LayerMaskCodec : JsonCodec
    {
        public static readonly LayerMaskCodec Instance = new();

        public override void Write(Utf8JsonWriter writer, object? value, JsonWriteState state)
        {
            writer.WriteStartObject();
            writer.WriteNumber("value", ((LayerMask)value!).value);
            writer.WriteEndObject();
        }

        public override object? Read(JsonElement element, object? existing, string path)
        {
            if (ReadBits(element, out int bits)) return new LayerMask(bits);
            if (element.ValueKind == JsonValueKind.Object)
            {
                // Starts from the held mask, so {} or an object with only other members returns it
                // unchanged.
                var mask = existing is LayerMask held ? held : default;
                foreach (var member in element.EnumerateObject())
                {
                    if (member.Name != "value") continue;
                    if (!ReadBits(member.Value, out mask.value)) throw WrongShape(path + ".value", "a 32-bit whole number", member.Value);
                }
                return mask;
            }
            throw WrongShape(path, "an object with the number \"value\"", element);
        }

        // Masks are 32 bits; an unsigned spelling of the top bit (4294967295) reads as -1.
        private static bool ReadBits(JsonElement element, out int bits)
        {
            bits = 0;
            // Accepts -2147483648 to 4294967295, signed and unsigned spellings together. The
            // unchecked cast then keeps the low 32 bits: 2147483648 becomes -2147483648.
            if (!JsonNumbers.TryReadInteger(element, out long n) || n < int.MinValue || n > uint.MaxValue) return false;
            bits = unchecked((int)n);
            return true;
        }
    }
}
