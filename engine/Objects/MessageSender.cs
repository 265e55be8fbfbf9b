using System.Collections.Concurrent;
using System.Reflection;

namespace Anvil
{
    // Calls a method by name on every component of an object that defines it.
    internal static class MessageSender
    {
        private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> cache = new();

        public static void Send(GameObject target, string methodName, object? argument, bool requireReceiver)
        {
            bool received = false;
            // Most messages (visibility, pointer hover) find no receiver: those cost no copy of the list.
            if (HasCandidate(target, methodName))
            {
                foreach (var component in target.components.ToArray())
                {
                    if (component.isDestroyed) continue;
                    foreach (var method in Methods(component.GetType(), methodName))
                    {
                        var parameters = method.GetParameters();
                        object?[]? args;
                        if (parameters.Length == 0) args = null;
                        else if (argument is null ? !parameters[0].ParameterType.IsValueType : parameters[0].ParameterType.IsInstanceOfType(argument)) args = new[] { argument };
                        else continue;
                        received = true;
                        try { method.Invoke(component, args); }
                        catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, target); }
                        break;
                    }
                }
            }
            if (!received && requireReceiver)
                Log.Error($"SendMessage {methodName} has no receiver!", target);
        }

        private static bool HasCandidate(GameObject target, string methodName)
        {
            var components = target.components;
            for (int i = 0; i < components.Count; i++)
                if (!components[i].isDestroyed && Methods(components[i].GetType(), methodName).Length > 0) return true;
            return false;
        }

        private static MethodInfo[] Methods(Type type, string name) => cache.GetOrAdd((type, name), key =>
        {
            var result = new List<MethodInfo>();
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
                result.AddRange(t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                    .Where(m => m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsAbstract));
            return result.ToArray();
        });
    }
}
