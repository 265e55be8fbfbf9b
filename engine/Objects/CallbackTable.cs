using System.Collections.Concurrent;
using System.Reflection;

namespace Anvil
{
    // Which engine callbacks a component type defines, found once per type by name:
    // Awake, OnEnable, Start, FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy,
    // OnApplicationPause(bool), OnApplicationQuit. Types without a callback pay nothing for it.
    internal sealed class CallbackTable
    {
        private static readonly ConcurrentDictionary<Type, CallbackTable> cache = new();

        public readonly MethodInfo? awake, onEnable, start, fixedUpdate, update, lateUpdate, onDisable, onDestroy, onApplicationQuit, onApplicationPause;
        public readonly int executionOrder;
        // What the per-frame passes call for this type.
        public readonly CallbackCaller? fixedUpdateCaller, updateCaller, lateUpdateCaller;

        private CallbackTable(Type type)
        {
            awake = Find(type, "Awake");
            onEnable = Find(type, "OnEnable");
            start = Find(type, "Start");
            fixedUpdate = Find(type, "FixedUpdate");
            update = Find(type, "Update");
            lateUpdate = Find(type, "LateUpdate");
            onDisable = Find(type, "OnDisable");
            onDestroy = Find(type, "OnDestroy");
            onApplicationQuit = Find(type, "OnApplicationQuit");
            onApplicationPause = Find(type, "OnApplicationPause", typeof(bool));
            fixedUpdateCaller = CallerOf(type, fixedUpdate);
            updateCaller = CallerOf(type, update);
            lateUpdateCaller = CallerOf(type, lateUpdate);
            executionOrder = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.order ?? 0;
        }

        public static CallbackTable For(Type type) => cache.GetOrAdd(type, t => new CallbackTable(t));

        // Runs a start callback: a routine returned by Start runs as a coroutine on the component.
        public static object? Call(MethodInfo method, Component target, object?[]? arguments = null) =>
            method.Invoke(target, arguments);

        private static CallbackCaller? CallerOf(Type type, MethodInfo? method) =>
            method is null || type.IsAbstract ? null : new CallbackCaller(type, method);

        private static MethodInfo? Find(Type type, string name, params Type[] parameters)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            {
                var method = t.GetMethod(name, flags, null, parameters, null);
                if (method is not null && !method.IsAbstract) return method;
            }
            return null;
        }
    }
}
