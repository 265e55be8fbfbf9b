using System.Text.Json;

namespace Anvil
{
    // A reference to an engine object (scene object or asset) as {"instanceID":n,"run":stamp};
    // none is {"instanceID":0}. Ids mean something only within the run that wrote them:
    // reading resolves the id among the live objects of this run, only when the text names
    // this run (or names no run, as hand-written text does), and keeps the object only when
    // it fits the field's type. Anything else reads as none.
    internal sealed class ObjectReferenceCodec(Type fieldType) : JsonCodec
    {
        public const string IdMember = "instanceID", RunMember = "run";

        public override void Write(Utf8JsonWriter writer, object? value, JsonWriteState state)
        {
            var target = value as EngineObject;
            writer.WriteStartObject();
            if (target.IsAlive())
            {
                writer.WriteNumber(IdMember, target.GetInstanceID());
                writer.WriteString(RunMember, RunStamp.Current);
            }
            else writer.WriteNumber(IdMember, 0);
            writer.WriteEndObject();
        }

        public override object? Read(JsonElement element, object? existing, string path)
        {
            if (element.ValueKind == JsonValueKind.Null) return null;
            if (element.ValueKind != JsonValueKind.Object) throw WrongShape(path, $"an object with the number \"{IdMember}\"", element);
            int id = 0;
            bool otherRun = false;
            foreach (var member in element.EnumerateObject())
            {
                if (member.Name == IdMember)
                {
                    if (!JsonNumbers.TryReadInteger(member.Value, out long n) || n < int.MinValue || n > int.MaxValue)
                        throw WrongShape($"{path}.{IdMember}", "a 32-bit whole number", member.Value);
                    id = (int)n;
                }
                else if (member.Name == RunMember)
                    otherRun = member.Value.ValueKind != JsonValueKind.String || member.Value.GetString() != RunStamp.Current;
            }
            if (id == 0 || otherRun) return null;
            var found = EngineHost.Current.Objects.Find(id);
            return found is not null && fieldType.IsInstanceOfType(found) ? found : null;
        }
    }
}
