using System.Collections.Concurrent;
using System.Reflection;

namespace Anvil
{
    // Whether a component on the object takes root motion itself (it has OnAnimatorMove).
    internal static class RootMotionReceivers
    {
        private static readonly ConcurrentDictionary<Type, bool> cache = new();

        public static bool Has(GameObject gameObject)
        {
            foreach (var c in gameObject.GetAllComponents())
                if (cache.GetOrAdd(c.GetType(), t => t.GetMethod("OnAnimatorMove", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null))
                    return true;
            return false;
        }
    }
}
