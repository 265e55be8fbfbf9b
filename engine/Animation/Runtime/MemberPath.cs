/*
 * Resolves a dotted member path once per type and path, then reads or writes its last member as a
 * float through reflection. For returns the cached chain of members, or null when the path cannot
 * be used. Get walks the chain downwards, while Set recurses through it so that changed structs
 * can be stored back on the way up.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Anvil
{
    // Reads and writes a numeric member of a component by a dotted path of fields or properties
    // ("alpha", "fillAmount", "color.a", "settings.volume"), through value types as well.
    internal sealed class MemberPath
    {
        private static readonly ConcurrentDictionary<(Type, string), MemberPath?> cache = new();
        private readonly MemberInfo[] chain;
        private readonly Type leafType;

        private MemberPath(MemberInfo[] chain, Type leafType)
        {
            this.chain = chain;
            this.leafType = leafType;
        }

        /// <summary>
        /// Failed lookups are cached as null too, so a bad path costs one reflection search rather
        /// than one per call.
        /// </summary>
        public static MemberPath? For(Type type, string path) => cache.GetOrAdd((type, path), key => Build(key.Item1, key.Item2));

        private static MemberPath? Build(Type type, string path)
        {
            var members = new List<MemberInfo>();
            var current = type;
            foreach (var part in path.Split('.'))
            {
                const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
                MemberInfo? member = current.GetField(part, flags);
                // A field wins over a property of the same name. Properties need both accessors
                // even in the middle of a path, because a struct read from one must be written
                // back.
                if (member is null && current.GetProperty(part, flags) is { CanRead: true, CanWrite: true } property && property.GetIndexParameters().Length == 0)
                    member = property;
                if (member is null) return null;
                members.Add(member);
                current = member is FieldInfo f ? f.FieldType : ((PropertyInfo)member).PropertyType;
            }
            // The last member must be one of the four types that Get and SetAt convert.
            if (current != typeof(float) && current != typeof(double) && current != typeof(int) && current != typeof(bool)) return null;
            return new MemberPath(members.ToArray(), current);
        }

        public float Get(object target)
        {
            object? value = target;
            foreach (var member in chain) value = Read(member, value!);
            return value switch { float f => f, double d => (float)d, int i => i, bool b => b ? 1f : 0f, _ => 0f };
        }

        public void Set(object target, float value) => SetAt(target, 0, value);

        /// <summary>
        /// Returns the holder it was given, so the caller can store it again if it is a boxed
        /// struct. For "color.a", the color is read into a box, a is set on that box, and the box
        /// is written to the component's color.
        /// </summary>
        private object SetAt(object holder, int depth, float value)
        {
            var member = chain[depth];
            if (depth == chain.Length - 1)
            {
                // Ints are rounded, with halves going to the even number, so 2.5 becomes 2 and 3.5
                // becomes 4. A bool is true above 0.5, so exactly 0.5 is false.
                object leaf = leafType == typeof(float) ? value
                    : leafType == typeof(double) ? (double)value
                    : leafType == typeof(int) ? (int)MathF.Round(value)
                    : value > 0.5f;
                Write(member, holder, leaf);
                return holder;
            }
            var inner = Read(member, holder);
            // A null object partway along the path makes the write do nothing.
            if (inner is null) return holder;
            // A value type is changed on a boxed copy and written back.
            var changed = SetAt(inner, depth + 1, value);
            // Reference types were changed in place and need no write back.
            if (changed.GetType().IsValueType) Write(member, holder, changed);
            return holder;
        }

        private static object? Read(MemberInfo member, object holder) =>
            member is FieldInfo f ? f.GetValue(holder) : ((PropertyInfo)member).GetValue(holder);

        private static void Write(MemberInfo member, object holder, object? value)
        {
            if (member is FieldInfo f) f.SetValue(holder, value);
            else ((PropertyInfo)member).SetValue(holder, value);
        }
    }
}
