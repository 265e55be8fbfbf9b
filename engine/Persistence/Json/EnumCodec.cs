/*
 * Fixes the signed or unsigned 64-bit path once per enum type, and both Write and Read follow it.
 * Read tries a number first, then a text, and raises the wrong-shape error when neither fits.
 */
using System.Text.Json;

namespace Anvil
{
    // Enumerations as their integer value; a member name is accepted when reading.
    internal sealed class EnumCodec(Type type) : JsonCodec
    {
        /// <summary>
        /// Convert.ToInt64 would overflow on a ulong member above 9223372036854775807, so unsigned
        /// enums take their own path.
        /// </summary>
        private readonly bool unsigned = Type.GetTypeCode(Enum.GetUnderlyingType(type)) is
            TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64;

        public override void Write(Utf8JsonWriter writer, object? value, JsonWriteState state)
        {
            if (unsigned) writer.WriteNumberValue(Convert.ToUInt64(value));
            else writer.WriteNumberValue(Convert.ToInt64(value));
        }

        public override object? Read(JsonElement element, object? existing, string path)
        {
            if (unsigned)
            {
                if (JsonNumbers.TryReadUnsigned(element, out ulong u)) return Enum.ToObject(type, u);
            }
            else if (JsonNumbers.TryReadInteger(element, out long n)) return Enum.ToObject(type, n);
            // The match is case-sensitive: "Red" does not fit a member named red.
            if (element.ValueKind == JsonValueKind.String && Enum.TryParse(type, element.GetString(), false, out var named))
                return named;
            throw WrongShape(path, $"a {type.Name} value", element);
        }
    }
}
