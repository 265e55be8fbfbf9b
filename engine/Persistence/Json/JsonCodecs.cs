using System.Collections.Concurrent;
using System.Numerics;

namespace Anvil
{
    // Finds (and keeps, per type) the codec of a declared type.
    internal static class JsonCodecs
    {
        private static readonly ConcurrentDictionary<Type, JsonCodec?> fieldCodecs = new();
        private static readonly ConcurrentDictionary<Type, RecordCodec> records = new();

        // The codec of a field's type, or null when fields of that type are not written.
        public static JsonCodec? For(Type type) => fieldCodecs.GetOrAdd(type, Create);

        // The codec of a whole text: any plain class or struct is a record at the top, engine
        // objects included (their fields, not a reference), as are the field types above.
        public static JsonCodec? ForRoot(Type type)
        {
            if (typeof(EngineObject).IsAssignableFrom(type)) return type.IsAbstract ? null : Record(type);
            return For(type) ?? (CanBeRecord(type) ? Record(type) : null);
        }

        public static RecordCodec Record(Type type) => records.GetOrAdd(type, t => new RecordCodec(t));

        private static JsonCodec? Create(Type type)
        {
            if (ScalarCodec.For(type) is { } scalar) return scalar;
            if (type.IsEnum) return new EnumCodec(type);
            if (FloatTupleCodec.For(type) is { } tuple) return tuple;
            if (type == typeof(LayerMask)) return LayerMaskCodec.Instance;
            if (typeof(EngineObject).IsAssignableFrom(type)) return new ObjectReferenceCodec(type);
            if (type.IsArray)
            {
                var element = type.GetElementType()!;
                return type.IsSZArray && For(element) is { } codec ? new SequenceCodec(type, element, codec) : null;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var element = type.GetGenericArguments()[0];
                return For(element) is { } codec ? new SequenceCodec(type, element, codec) : null;
            }
            bool marked = JsonRecords.IsMarkedSerializable(type) || type.IsDefined(typeof(PlainDataAttribute), true);
            return marked && CanBeRecord(type) ? Record(type) : null;
        }

        private static bool CanBeRecord(Type type) =>
            (type.IsClass || (type.IsValueType && !type.IsPrimitive && !type.IsEnum))
            && !type.IsAbstract && !type.IsArray && !type.IsPointer && !type.IsByRefLike && !type.ContainsGenericParameters
            && !typeof(Delegate).IsAssignableFrom(type) && !typeof(Type).IsAssignableFrom(type)
            && !typeof(System.Collections.IDictionary).IsAssignableFrom(type)
            && Nullable.GetUnderlyingType(type) is null
            && type != typeof(object) && type != typeof(string)
            && type != typeof(Vector2) && type != typeof(Vector3) && type != typeof(Vector4) && type != typeof(Quaternion);
    }
}
