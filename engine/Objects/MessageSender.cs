/*
 * Delivers a message by finding, through reflection, a method of that name on an object's
 * components and invoking it. Send first asks HasCandidate whether a live component has such a
 * method, then walks a rented copy of the component list and calls at most one receiver on each.
 * Methods does the search and keeps its result per type and name in a cache shared by threads,
 * while each thread rents from its own lists.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Anvil
{
    // Calls a method by name on every component of an object that defines it.
    internal static class MessageSender
    {
        private static readonly ConcurrentDictionary<(Type, string), Receiver[]> cache = new();

        // The lists the component walks copy into, one set per thread that sends.
        [ThreadStatic] private static ListPool<Component>? walkLists;

        // A method that takes the message, with the type of its one parameter (null for none).
        private readonly record struct Receiver(MethodInfo method, Type? parameter);

        public static void Send(GameObject target, string methodName, object? argument, bool requireReceiver)
        {
            bool received = false;
            // Most messages (visibility, pointer hover) find no receiver: those cost no copy of the list.
            if (HasCandidate(target, methodName))
            {
                var lists = walkLists ??= new ListPool<Component>();
                var components = lists.Rent();
                components.AddRange(target.components);
                try
                {
                    foreach (var component in components)
                    {
                        // A receiver called earlier in this walk may have destroyed this
                        // component.
                        if (component.isDestroyed) continue;
                        foreach (var (method, parameter) in Methods(component.GetType(), methodName))
                        {
                            object?[]? args;
                            // A method without a parameter takes the message and drops the
                            // argument. A null argument fits only a reference type: string yes,
                            // int no.
                            if (parameter is null) args = null;
                            else if (argument is null ? !parameter.IsValueType : parameter.IsInstanceOfType(argument)) args = new[] { argument };
                            else continue;
                            // Set before the call, so a receiver that throws still counts; its
                            // exception is logged and the walk goes on.
                            received = true;
                            try { method.Invoke(component, args); }
                            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, target); }
                            // Methods lists the most derived class first, so its fitting method
                            // wins and the base's is not called as well.
                            break;
                        }
                    }
                }
                finally { lists.Return(components); }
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

        private static Receiver[] Methods(Type type, string name) => cache.GetOrAdd((type, name), key =>
        {
            var result = new List<Receiver>();
            // Climbs class by class because a lookup on the derived type alone leaves out private
            // methods of its bases.
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != key.Item2 || m.IsAbstract) continue;
                    var parameters = m.GetParameters();
                    if (parameters.Length <= 1) result.Add(new Receiver(m, parameters.Length == 0 ? null : parameters[0].ParameterType));
                }
            return result.ToArray();
        });
    }
}
