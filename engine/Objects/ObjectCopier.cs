using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Anvil
{
    // Deep copy of designer data. Engine objects found in the remap table (the copied
    // hierarchy) are replaced by their copies; every other engine object (assets, outside
    // objects) is kept as the same reference. Plain data is copied, cycles included.
    public sealed class ObjectCopier
    {
        private readonly IReadOnlyDictionary<EngineObject, EngineObject> remap;
        private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

        public ObjectCopier(IReadOnlyDictionary<EngineObject, EngineObject>? remap = null) =>
            this.remap = remap ?? new Dictionary<EngineObject, EngineObject>();

        // Copies the data fields of one object onto another of the same type.
        // Records that keep a run-time form of their data (a dictionary over parallel arrays)
        // get the same before and after hooks as when they are written and read as JSON.
        public void CopyFields(object source, object destination)
        {
            if (source is ISerializationCallbacks before) before.OnBeforeSerialize();
            foreach (var field in DataFields.Of(source.GetType()))
                field.SetValue(destination, CopyValue(field.GetValue(source)));
            if (destination is ISerializationCallbacks after) after.OnAfterDeserialize();
        }

        public object? CopyValue(object? value)
        {
            switch (value)
            {
                case null: return null;
                case EngineObject engineObject:
                    return remap.TryGetValue(engineObject, out var replacement) ? replacement : engineObject;
                case string: return value;
                case Delegate: return null;
                case Type: return value;
            }
            var type = value.GetType();
            if (type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return value;
            if (type.IsValueType)
            {
                if (!HasReferences(type)) return value;
                object boxed = RuntimeHelpers.GetUninitializedObject(type);
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    field.SetValue(boxed, CopyValue(field.GetValue(value)));
                return boxed;
            }
            if (copies.TryGetValue(value, out var done)) return done;
            if (value is Array array) return CopyArray(array);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return CopyList((IList)value, type);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>)) return CopyDictionary((IDictionary)value, type);
            if (!type.IsDefined(typeof(SerializableAttribute), false) && !IsPlainData(type)) return value;
            var copy = CreateBlank(type);
            copies[value] = copy;
            CopyFields(value, copy);
            return copy;
        }

        private Array CopyArray(Array array)
        {
            var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
            copies[array] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i)), i);
            return copy;
        }

        private IList CopyList(IList list, Type type)
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            copies[list] = copy;
            foreach (var item in list) copy.Add(CopyValue(item));
            return copy;
        }

        private IDictionary CopyDictionary(IDictionary dictionary, Type type)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            copies[dictionary] = copy;
            foreach (DictionaryEntry entry in dictionary) copy[CopyValue(entry.Key)!] = CopyValue(entry.Value);
            return copy;
        }

        // Classes of the system's own data records count as plain data even unmarked.
        private static bool IsPlainData(Type type) => type.GetCustomAttribute<PlainDataAttribute>(true) is not null;

        private static object CreateBlank(Type type)
        {
            var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            return constructor is not null ? constructor.Invoke(null) : RuntimeHelpers.GetUninitializedObject(type);
        }

        private static bool HasReferences(Type type) =>
            type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Any(f => !f.FieldType.IsValueType || (f.FieldType != type && !f.FieldType.IsPrimitive && !f.FieldType.IsEnum && HasReferences(f.FieldType)));
    }

    // Marks a class as plain data that is deep-copied with the objects that hold it.
    [AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct, Inherited = true)]
    public sealed class PlainDataAttribute : Attribute { }
}
