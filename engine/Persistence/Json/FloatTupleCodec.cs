/*
 * Serves several float structs with one codec class, each instance holding the member names and a
 * pair of delegates that take the struct apart into a float array and build it again. Write walks
 * the names and the array side by side; Read starts from the held components, overwrites those the
 * text names and joins the result. For hands out the shared instance of a type.
 */
using System.Numerics;
using System.Text.Json;

namespace Anvil
{
    // Small float structs (vectors, rotations, colours) as objects with one member per
    // component: {"x":1,"y":2}. A member the text omits keeps the value already held.
    internal sealed class FloatTupleCodec : JsonCodec
    {
        /// <summary>
        /// Position ties these together: names[i] labels element i of the array that split returns
        /// and join takes.
        /// </summary>
        private readonly string[] names;
        private readonly Func<object, float[]> split;
        private readonly Func<float[], object> join;
        private readonly string expected;

        private FloatTupleCodec(string[] names, Func<object, float[]> split, Func<float[], object> join)
        {
            this.names = names;
            this.split = split;
            this.join = join;
            expected = "an object with the numbers " + string.Join(", ", names.Select(n => $"\"{n}\""));
        }

        /// <summary>
        /// Matches the exact type only; null tells JsonCodecs to go on to the other kinds of codec.
        /// </summary>
        public static FloatTupleCodec? For(Type type)
        {
            if (type == typeof(Vector2)) return Vector2Codec;
            if (type == typeof(Vector3)) return Vector3Codec;
            if (type == typeof(Vector4)) return Vector4Codec;
            if (type == typeof(Quaternion)) return QuaternionCodec;
            if (type == typeof(Color)) return ColorCodec;
            return null;
        }

        public override void Write(Utf8JsonWriter writer, object? value, JsonWriteState state)
        {
            var parts = split(value!);
            writer.WriteStartObject();
            for (int i = 0; i < names.Length; i++)
            {
                writer.WritePropertyName(names[i]);
                JsonNumbers.WriteSingle(writer, parts[i]);
            }
            writer.WriteEndObject();
        }

        public override object? Read(JsonElement element, object? existing, string path)
        {
            if (element.ValueKind != JsonValueKind.Object) throw WrongShape(path, expected, element);
            // Starting from the held parts is what keeps omitted members: {"y":5} over (1, 2, 3)
            // gives (1, 5, 3). With nothing held it gives (0, 5, 0), and a quaternion's w or a
            // colour's a also starts at 0.
            var parts = existing is null ? new float[names.Length] : split(existing);
            foreach (var member in element.EnumerateObject())
            {
                int index = Array.IndexOf(names, member.Name);
                // Unknown members are skipped, and a repeated one overwrites the earlier, so the
                // last wins.
                if (index < 0) continue;
                // The parts are a separate array, so a throw here leaves the held value as it was.
                // The texts "NaN", "Infinity" and "-Infinity" pass as numbers.
                if (!JsonNumbers.TryReadSingle(member.Value, out parts[index]))
                    throw WrongShape($"{path}.{member.Name}", "a number", member.Value);
            }
            return join(parts);
        }

        /// <summary>
        /// The name list, the split order and the join arguments must agree in each of these;
        /// swapping two in one place would store a component under another's name.
        /// </summary>
        private static readonly FloatTupleCodec Vector2Codec = new(["x", "y"],
            v => { var q = (Vector2)v; return [q.X, q.Y]; },
            p => new Vector2(p[0], p[1]));

        private static readonly FloatTupleCodec Vector3Codec = new(["x", "y", "z"],
            v => { var q = (Vector3)v; return [q.X, q.Y, q.Z]; },
            p => new Vector3(p[0], p[1], p[2]));

        private static readonly FloatTupleCodec Vector4Codec = new(["x", "y", "z", "w"],
            v => { var q = (Vector4)v; return [q.X, q.Y, q.Z, q.W]; },
            p => new Vector4(p[0], p[1], p[2], p[3]));

        private static readonly FloatTupleCodec QuaternionCodec = new(["x", "y", "z", "w"],
            v => { var q = (Quaternion)v; return [q.X, q.Y, q.Z, q.W]; },
            p => new Quaternion(p[0], p[1], p[2], p[3]));

        private static readonly FloatTupleCodec ColorCodec = new(["r", "g", "b", "a"],
            v => { var c = (Color)v; return [c.r, c.g, c.b, c.a]; },
            p => new Color(p[0], p[1], p[2], p[3]));
    }
}
