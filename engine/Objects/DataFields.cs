using System.Collections.Concurrent;
using System.Reflection;

namespace Anvil
{
    // The designer-data fields of a type: public instance fields and fields marked [Stored],
    // in declaration order from the base type down, minus [NonSerialized] ones and the
    // engine's own bookkeeping.
    public static class DataFields
    {
        private static readonly ConcurrentDictionary<Type, FieldInfo[]> cache = new();

        public static FieldInfo[] Of(Type type) => cache.GetOrAdd(type, Collect);

        private static FieldInfo[] Collect(Type type)
        {
            var chain = new List<Type>();
            for (var t = type; t is not null && t != typeof(object) && !IsEngineBase(t); t = t.BaseType) chain.Add(t);
            chain.Reverse();
            var result = new List<FieldInfo>();
            foreach (var t in chain)
            {
                foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                             .OrderBy(f => f.MetadataToken))
                {
                    if (field.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                    if (field.IsPublic || field.IsDefined(typeof(StoredAttribute), false)) result.Add(field);
                }
            }
            return result.ToArray();
        }

        private static bool IsEngineBase(Type t) =>
            t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Behaviour);
    }
}
