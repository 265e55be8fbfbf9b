using System.Text.Json;

namespace Anvil
{
    // A reference to an engine object (scene object or asset) as {"instanceID":n}. Ids mean
    // something only within the run that wrote them: reading resolves the id among the live
    // objects of this run and keeps the object only when it fits the field's type.
    internal sealed class ObjectReferenceCodec(Type fieldType) : JsonCodec
    {
        public override void Write(Utf8JsonWriter writer, object? value, JsonWriteState state)
        {
            var target = value as EngineObject;
            writer.WriteStartObject();
            writer.WriteNumber("instanceID", target.IsAlive() ? target.GetInstanceID() : 0);
            writer.WriteEndObject();
        }

        public override object? Read(JsonElement element, object? existing, string path)
        {
            if (element.ValueKind == JsonValueKind.Null) return null;
            if (element.ValueKind != JsonValueKind.Object) throw WrongShape(path, "an object with the number \"instanceID\"", element);
            int id = 0;
            foreach (var member in element.EnumerateObject())
            {
                if (member.Name != "instanceID") continue;
                if (!JsonNumbers.TryReadInteger(member.Value, out long n) || n < int.MinValue || n > int.MaxValue)
                    throw WrongShape(path + ".instanceID", "a 32-bit whole number", member.Value);
                id = (int)n;
            }
            if (id == 0) return null;
            var found = EngineHost.Current.Objects.Find(id);
            return found is not null && fieldType.IsInstanceOfType(found) ? found : null;
        }
    }
}
