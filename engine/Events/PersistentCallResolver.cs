/*
 * Finds the method that a wired call names and fits the arguments to it. Resolve caches candidates
 * by type, name and argument count, but checks argument types on each call because an event's
 * value can vary. Convert expects the method Resolve returned for the same args, since Fits has
 * then let through only conversions it can make.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Anvil
{
    internal static class PersistentCallResolver
    {
        /// <summary>
        /// Depends only on types, so it stays valid across an engine reset. A name with no match is
        /// cached too, as an empty array.
        /// </summary>
        private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo[]> cache = new();

        // A public method of that name and arity, or the setter of a property of that name.
        public static MethodInfo? Resolve(Type type, string name, object?[] args)
        {
            var candidates = cache.GetOrAdd((type, name, args.Length), key =>
            {
                var methods = key.Item1.GetMethods(BindingFlags.Instance | BindingFlags.Public)
                    .Where(m => m.Name == key.Item2 && m.GetParameters().Length == key.Item3).ToList();
                if (key.Item3 == 1)
                {
                    // Lets a call name a property directly, though its setter method has another
                    // name. Only a public setter counts, and it is tried after the methods.
                    var setter = key.Item1.GetProperty(key.Item2, BindingFlags.Instance | BindingFlags.Public)?.GetSetMethod();
                    if (setter is not null) methods.Add(setter);
                }
                return methods.ToArray();
            });
            foreach (var method in candidates)
            {
                var parameters = method.GetParameters();
                bool fits = true;
                for (int i = 0; i < parameters.Length && fits; i++)
                    fits = Fits(parameters[i].ParameterType, args[i]);
                if (fits) return method;
            }
            return null;
        }

        public static object?[] Convert(MethodInfo method, object?[] args)
        {
            var parameters = method.GetParameters();
            var result = new object?[args.Length];
            for (int i = 0; i < args.Length; i++)
            {
                var target = parameters[i].ParameterType;
                // An int 3 for a float parameter becomes 3f; null and values that already match
                // pass unchanged.
                result[i] = args[i] is not null && !target.IsInstanceOfType(args[i]) && args[i] is IConvertible
                    ? System.Convert.ChangeType(args[i], target, System.Globalization.CultureInfo.InvariantCulture)
                    : args[i];
            }
            return result;
        }

        private static bool Fits(Type parameter, object? value)
        {
            if (value is null) return !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null;
            if (parameter.IsInstanceOfType(value)) return true;
            // Only these widening conversions are accepted. A float for an int parameter does not
            // fit, so the call is skipped with a warning instead of rounding.
            return value is int && (parameter == typeof(float) || parameter == typeof(double) || parameter == typeof(long))
                || value is float && parameter == typeof(double);
        }
    }
}
