/*
 * Turns a method name into a routine that waits, calls the method by reflection and, if asked,
 * waits and calls again. Schedule() finds the method, starts the routine and notes it in the
 * owner's Pending list, which Cancel() and IsPending() search by name. Nothing tells the list when
 * a routine ends, so done entries stay until the next Schedule() or Cancel() removes them.
 */
using System.Collections;
using System.Reflection;

namespace Anvil
{
    // Calls of a behaviour's own methods by name after a delay, once or repeatedly. Each call
    // is a routine of that behaviour, so it pauses and ends with the behaviour like any routine.
    internal static class DelayedCalls
    {
        private const BindingFlags Methods = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

        internal sealed class Pending
        {
            public readonly List<(string name, Coroutine routine)> calls = new();
        }

        public static void Schedule(Behaviour owner, string methodName, float time, float repeatRate, bool repeat)
        {
            var method = Find(owner.GetType(), methodName);
            if (method is null)
            {
                Log.Error($"{owner.GetType().Name} on '{owner.gameObject.name}' has no method '{methodName}' without parameters to call later; nothing was scheduled.", owner.gameObject);
                return;
            }
            // The test is negated so that NaN fails it too: 0, -1, NaN and infinity all fall back
            // to a single call.
            if (repeat && !(repeatRate > 0f && float.IsFinite(repeatRate)))
            {
                Log.Error($"A repeated call of '{methodName}' needs a repeat rate above 0 (got {repeatRate}); it is called once instead.", owner.gameObject);
                repeat = false;
            }
            var list = (owner.delayedCalls ??= new Pending()).calls;
            list.RemoveAll(c => c.routine.isDone);
            // A negative, NaN or infinite delay becomes 0, which Run() turns into a wait until the
            // next frame.
            var routine = owner.StartCoroutine(Run(owner, method, float.IsFinite(time) ? MathF.Max(time, 0f) : 0f, repeat ? repeatRate : 0f, repeat));
            if (!routine.isDone) list.Add((methodName, routine));
        }

        /// <summary>
        /// A null name stops all of the owner's calls; a name stops each call scheduled under it,
        /// as one method may be pending several times.
        /// </summary>
        public static void Cancel(Behaviour owner, string? methodName)
        {
            var entry = owner.delayedCalls;
            if (entry is null) return;
            foreach (var (name, routine) in entry.calls.ToArray())
                if (methodName is null || name == methodName) owner.StopCoroutine(routine);
            entry.calls.RemoveAll(c => c.routine.isDone);
        }

        public static bool IsPending(Behaviour owner, string methodName) =>
            owner.delayedCalls is { } entry && entry.calls.Any(c => c.name == methodName && !c.routine.isDone);

        private static IEnumerator Run(Behaviour owner, MethodInfo method, float time, float rate, bool repeat)
        {
            // Never inside the scheduling call itself: the first call comes at the next resume point at the earliest.
            if (time > 0f) yield return new WaitSeconds(time);
            else yield return null;
            while (true)
            {
                // Reflection wraps what the method throws, so the inner exception is logged;
                // catching it here keeps a repeated call going.
                try { method.Invoke(owner, null); }
                catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, owner.gameObject); }
                if (!repeat) yield break;
                yield return new WaitSeconds(rate);
            }
        }

        /// <summary>
        /// Private methods of a base type are not found through a derived type, so each level is
        /// asked for its own, most derived first, stopping before Behaviour.
        /// </summary>
        private static MethodInfo? Find(Type type, string name)
        {
            for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            {
                var m = t.GetMethod(name, Methods | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
                if (m is not null) return m;
            }
            return null;
        }
    }
}
