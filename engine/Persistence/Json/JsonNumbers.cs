using System.Text.Json;

namespace Anvil
{
    // Numbers in the invariant JSON form. JSON has no NaN or infinities, so those are written
    // as the texts "NaN", "Infinity" and "-Infinity" and read back from them; every finite
    // float and double is written in its shortest form that reads back to the same bits.
    internal static class JsonNumbers
    {
        public static void WriteSingle(Utf8JsonWriter writer, float value)
        {
            if (float.IsFinite(value)) writer.WriteNumberValue(value);
            else writer.WriteStringValue(NonFiniteName(value));
        }

        public static void WriteDouble(Utf8JsonWriter writer, double value)
        {
            if (double.IsFinite(value)) writer.WriteNumberValue(value);
            else writer.WriteStringValue(NonFiniteName(value));
        }

        public static bool TryReadSingle(JsonElement element, out float value)
        {
            value = 0f;
            if (element.ValueKind == JsonValueKind.Number) return element.TryGetSingle(out value);
            if (element.ValueKind != JsonValueKind.String || !TryNonFinite(element.GetString(), out double special)) return false;
            value = (float)special;
            return true;
        }

        public static bool TryReadDouble(JsonElement element, out double value)
        {
            value = 0d;
            if (element.ValueKind == JsonValueKind.Number) return element.TryGetDouble(out value);
            return element.ValueKind == JsonValueKind.String && TryNonFinite(element.GetString(), out value);
        }

        // Whole numbers, also when written with a fraction of zero or an exponent (3.0, 1e3).
        public static bool TryReadInteger(JsonElement element, out long value)
        {
            value = 0;
            if (element.ValueKind != JsonValueKind.Number) return false;
            if (element.TryGetInt64(out value)) return true;
            if (!element.TryGetDouble(out double d) || d != Math.Floor(d) || d < -9.223372036854775808E18 || d >= 9.223372036854775808E18)
                return false;
            value = (long)d;
            return true;
        }

        public static bool TryReadUnsigned(JsonElement element, out ulong value)
        {
            value = 0;
            if (element.ValueKind != JsonValueKind.Number) return false;
            if (element.TryGetUInt64(out value)) return true;
            if (!element.TryGetDouble(out double d) || d != Math.Floor(d) || d < 0 || d >= 1.8446744073709552E19) return false;
            value = (ulong)d;
            return true;
        }

        private static string NonFiniteName(double value) =>
            double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

        private static bool TryNonFinite(string? text, out double value)
        {
            value = text switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => 0d,
            };
            return text is "NaN" or "Infinity" or "-Infinity";
        }
    }
}
