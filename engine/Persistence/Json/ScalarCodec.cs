/*
 * Reads and writes single values as JSON through one class that holds a write and a read delegate,
 * instead of a subclass per type. For picks the codec for a field's type: texts, booleans,
 * fractions and characters share static instances, while each request for a whole-number type
 * builds a codec with that type's range captured in its delegates. Write passes the boxed value
 * straight on. Read turns a false result into a WrongShape error with the JSON path and the
 * expected text, so a delegate only has to report whether it succeeded.
 */
using System.Text.Json;

namespace Anvil
{
    // Booleans, numbers, characters and texts. A text field that holds none is written as "".
    internal sealed class ScalarCodec : JsonCodec
    {
        /// <summary>
        /// A delegate type of its own is needed because Func cannot carry an out parameter. When a
        /// reader returns false, Read ignores whatever is in value.
        /// </summary>
        private delegate bool Reader(JsonElement element, out object? value);

        private readonly string expected;
        private readonly Action<Utf8JsonWriter, object?> write;
        private readonly Reader read;

        private ScalarCodec(string expected, Action<Utf8JsonWriter, object?> write, Reader read)
        {
            this.expected = expected;
            this.write = write;
            this.read = read;
        }

        public override void Write(Utf8JsonWriter writer, object? value, JsonWriteState state) => write(writer, value);

        /// <summary>
        /// The existing value is not used: a scalar is replaced, not filled in.
        /// </summary>
        public override object? Read(JsonElement element, object? existing, string path) =>
            read(element, out var value) ? value : throw WrongShape(path, expected, element);

        /// <summary>
        /// Compares exact types, so an enum or a nullable such as int? gets null, and the caller
        /// must handle that.
        /// </summary>
        public static ScalarCodec? For(Type type)
        {
            if (type == typeof(string)) return Text;
            if (type == typeof(bool)) return Boolean;
            if (type == typeof(float)) return Single;
            if (type == typeof(double)) return Double;
            if (type == typeof(decimal)) return Decimal;
            if (type == typeof(char)) return Character;
            if (type == typeof(int)) return Signed(type, int.MinValue, int.MaxValue);
            if (type == typeof(long)) return Signed(type, long.MinValue, long.MaxValue);
            if (type == typeof(short)) return Signed(type, short.MinValue, short.MaxValue);
            if (type == typeof(sbyte)) return Signed(type, sbyte.MinValue, sbyte.MaxValue);
            if (type == typeof(uint)) return Unsigned(type, uint.MaxValue);
            if (type == typeof(ulong)) return Unsigned(type, ulong.MaxValue);
            if (type == typeof(ushort)) return Unsigned(type, ushort.MaxValue);
            if (type == typeof(byte)) return Unsigned(type, byte.MaxValue);
            return null;
        }

        private static readonly ScalarCodec Text = new("a text",
            (w, v) => w.WriteStringValue((string?)v ?? ""),
            (JsonElement e, out object? v) =>
            {
                // JSON null becomes "", the same text that a null is written as. Other kinds leave
                // v null, which tells failure apart from an empty text.
                v = e.ValueKind switch { JsonValueKind.String => e.GetString(), JsonValueKind.Null => "", _ => null };
                return v is not null;
            });

        private static readonly ScalarCodec Boolean = new("true or false",
            (w, v) => w.WriteBooleanValue((bool)v!),
            (JsonElement e, out object? v) =>
            {
                v = e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => null };
                return v is not null;
            });

        private static readonly ScalarCodec Single = new("a number",
            (w, v) => JsonNumbers.WriteSingle(w, (float)v!),
            (JsonElement e, out object? v) =>
            {
                bool ok = JsonNumbers.TryReadSingle(e, out float f);
                v = f;
                return ok;
            });

        private static readonly ScalarCodec Double = new("a number",
            (w, v) => JsonNumbers.WriteDouble(w, (double)v!),
            (JsonElement e, out object? v) =>
            {
                bool ok = JsonNumbers.TryReadDouble(e, out double d);
                v = d;
                return ok;
            });

        private static readonly ScalarCodec Decimal = new("a number",
            (w, v) => w.WriteNumberValue((decimal)v!),
            (JsonElement e, out object? v) =>
            {
                decimal d = 0m;
                // TryGetDecimal throws on an element that is not a number, so the kind is tested
                // first; d is preset because that test can skip the call. A number beyond
                // decimal's range, such as 1e40, gives false.
                bool ok = e.ValueKind == JsonValueKind.Number && e.TryGetDecimal(out d);
                v = d;
                return ok;
            });

        // Characters are written as their code, as older records did; a one-letter text reads too.
        private static readonly ScalarCodec Character = new("a character code",
            (w, v) => w.WriteNumberValue((int)(char)v!),
            (JsonElement e, out object? v) =>
            {
                v = null;
                // The range is tested before the cast, which could otherwise wrap: 65 gives 'A',
                // and 65601 (65536 + 65) is refused instead of becoming 'A' too. A text must be a
                // single UTF-16 unit, so a surrogate pair does not pass.
                if (JsonNumbers.TryReadInteger(e, out long code) && code is >= char.MinValue and <= char.MaxValue) v = (char)code;
                else if (e.ValueKind == JsonValueKind.String && e.GetString() is { Length: 1 } letter) v = letter[0];
                return v is not null;
            });

        private static ScalarCodec Signed(Type type, long min, long max) => new($"a whole number from {min} to {max}",
            (w, v) => w.WriteNumberValue(Convert.ToInt64(v)),
            (JsonElement e, out object? v) =>
            {
                // The signed types are all read as long and then held to their own range: for
                // sbyte, 200 is above 127 and fails.
                bool ok = JsonNumbers.TryReadInteger(e, out long n) && n >= min && n <= max;
                // The value must be boxed as the exact type, since a boxed long cannot be unboxed
                // as a short. The range test above keeps ChangeType from overflowing.
                v = ok ? Convert.ChangeType(n, type, System.Globalization.CultureInfo.InvariantCulture) : null;
                return ok;
            });

        private static ScalarCodec Unsigned(Type type, ulong max) => new($"a whole number from 0 to {max}",
            (w, v) => w.WriteNumberValue(Convert.ToUInt64(v)),
            (JsonElement e, out object? v) =>
            {
                // Goes through ulong because the upper half of its range does not fit in a long.
                bool ok = JsonNumbers.TryReadUnsigned(e, out ulong n) && n <= max;
                v = ok ? Convert.ChangeType(n, type, System.Globalization.CultureInfo.InvariantCulture) : null;
                return ok;
            });
    }
}
