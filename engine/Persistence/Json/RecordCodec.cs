/*
 * Maps a class or struct to JSON by reflection, handing each field's value to the codec of its
 * declared type, which may be another RecordCodec. Write goes through the fields in order, while
 * Read goes through the text's members and looks each up by name. Read obtains a target and leaves
 * the filling to Fill; an overwrite of a whole object runs Check first and then Fill on the object
 * itself. Serialization callbacks bracket the work: before the first field is read out, and after
 * the last is set.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Anvil
{
    // A record as a JSON object of its designer-data fields in declaration order. Fields of
    // types that have no JSON form (dictionaries, delegates, interfaces) are left out.
    internal sealed class RecordCodec(Type type) : JsonCodec
    {
        private sealed record Member(FieldInfo field, JsonCodec codec);

        /// <summary>
        /// Write needs the order, Read and Check the lookup by name.
        /// </summary>
        private sealed record Layout(Member[] ordered, Dictionary<string, Member> byName);

        // Resolved on first use, so that a record may hold lists of its own type.
        private readonly Lazy<Layout> layout = new(() => Collect(type));

        public override void Write(Utf8JsonWriter writer, object? value, JsonWriteState state)
        {
            if (value is null)
            {
                writer.WriteNullValue();
                return;
            }
            // Must precede the field loop, which reads what the callback prepares. A struct is
            // boxed here, so the callback and GetValue see the same copy.
            if (value is ISerializationCallbacks callbacks) callbacks.OnBeforeSerialize();
            state.Enter(value);
            writer.WriteStartObject();
            foreach (var member in layout.Value.ordered)
            {
                writer.WritePropertyName(member.field.Name);
                member.codec.Write(writer, member.field.GetValue(value), state);
            }
            writer.WriteEndObject();
            // Closes the record so that it may appear again beside itself; only a record nested
            // inside itself is refused.
            state.Leave(value);
        }

        public override object? Read(JsonElement element, object? existing, string path)
        {
            // Null clears a class field, but a struct cannot hold it and goes on to the shape
            // error in Fill.
            if (element.ValueKind == JsonValueKind.Null && !type.IsValueType) return null;
            var target = existing ?? CreateBlank();
            Fill(element, target, path);
            return target;
        }

        /// <summary>
        /// The inherited Check would call Read, which creates a blank and runs its constructor and
        /// callback. This one only walks the text, with the same shape rules as Fill.
        /// </summary>
        public override void Check(JsonElement element, string path)
        {
            if (element.ValueKind == JsonValueKind.Null && !type.IsValueType) return;
            if (element.ValueKind != JsonValueKind.Object) throw WrongShape(path, $"an object for {type.Name}", element);
            var index = layout.Value.byName;
            foreach (var property in element.EnumerateObject())
                if (index.TryGetValue(property.Name, out var member)) member.codec.Check(property.Value, $"{path}.{property.Name}");
        }

        // Reads the members the text names over the target; the others keep their values.
        public void Fill(JsonElement element, object target, string path)
        {
            if (element.ValueKind != JsonValueKind.Object) throw WrongShape(path, $"an object for {type.Name}", element);
            var index = layout.Value.byName;
            foreach (var property in element.EnumerateObject())
            {
                if (!index.TryGetValue(property.Name, out var member)) continue;
                var current = member.field.GetValue(target);
                // A held class instance is filled in place, but GetValue returns a boxed copy of a
                // struct, so without SetValue its changes would be lost.
                member.field.SetValue(target, member.codec.Read(property.Value, current, $"{path}.{property.Name}"));
            }
            // Nested records have finished their own callbacks by now, since their Fill ran inside
            // the loop.
            if (target is ISerializationCallbacks callbacks) callbacks.OnAfterDeserialize();
        }

        public object CreateBlank()
        {
            // A non-public constructor counts too. Without a parameterless one, no constructor or
            // field initializer runs and every field starts at zero or null.
            var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return constructor is not null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
        }

        private static Layout Collect(Type type)
        {
            var ordered = new List<Member>();
            // A field that hides an inherited one of the same name is the one read.
            var byName = new Dictionary<string, Member>(StringComparer.Ordinal);
            foreach (var field in DataFields.Of(type))
            {
                if (JsonCodecs.For(field.FieldType) is not { } codec) continue;
                var member = new Member(field, codec);
                ordered.Add(member);
                // For a repeated name the later field replaces the earlier, so the result depends
                // on the order DataFields.Of yields.
                byName[field.Name] = member;
            }
            return new Layout(ordered.ToArray(), byName);
        }
    }
}
