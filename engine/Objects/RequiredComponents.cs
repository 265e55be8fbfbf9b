/*
 * Collects the companion types named by a component type's attributes, inherited ones included,
 * without duplicates or Transform, and caches the array per type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Anvil
{
    internal static class RequiredComponents
    {
        private static readonly ConcurrentDictionary<Type, Type[]> cache = new();

        public static Type[] For(Type type) => cache.GetOrAdd(type, t =>
            t.GetCustomAttributes<RequireComponentAttribute>(true).Select(a => a.type)
             .Where(r => r != typeof(Transform)).Distinct().ToArray());
    }
}
