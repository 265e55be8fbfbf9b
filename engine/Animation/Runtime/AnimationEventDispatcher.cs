/*
 * Calls the method an animation event names on the components of the animator's object, using
 * reflection. Animator.ApplyPose calls Deliver for each pending event after the pose and root
 * motion step. For each component Deliver gets the method from Find, which remembers its answers
 * per type and name, and has Argument choose the value to pass. Exceptions from a receiver are
 * logged, so the remaining components still get the event.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Anvil
{
    // Delivers clip events to the components on the animator's object. Each receiver gets the
    // argument its parameter asks for: none, a float, an int, a text, an object or the event.
    internal static class AnimationEventDispatcher
    {
        private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> cache = new();

        public static void Deliver(Animator animator, in PendingEvent pending)
        {
            var e = pending.animationEvent;
            if (string.IsNullOrEmpty(e.functionName)) return;
            // Clip, state and weight details go on a copy made for this delivery, which all
            // receivers share.
            var delivered = e.CloneForDelivery();
            delivered.animatorClipInfo = new AnimatorClipInfo(pending.clip, pending.weight);
            delivered.animatorStateInfo = pending.state;
            delivered.isFiredByAnimator = true;
            bool received = false;
            foreach (var component in animator.gameObject.GetAllComponents())
            {
                if (component is Behaviour { enabled: false }) continue;
                var method = Find(component.GetType(), e.functionName);
                if (method is null) continue;
                // Set before the call, so a receiver that throws still counts and no
                // missing-receiver warning follows.
                received = true;
                var parameters = method.GetParameters();
                object?[]? args = parameters.Length == 0 ? null : new[] { Argument(parameters[0].ParameterType, delivered) };
                try { method.Invoke(component, args); }
                catch (TargetInvocationException x) { Log.Exception(x.InnerException ?? x, animator); }
                catch (ArgumentException x) { Log.Exception(x, animator); }
            }
            if (!received)
                Log.Warning($"Animation event '{e.functionName}' of clip '{pending.clip.name}' has no receiver on {animator.gameObject.name}.", animator);
        }

        private static object? Argument(Type type, AnimationEvent e)
        {
            if (type == typeof(AnimationEvent)) return e;
            if (type == typeof(float)) return e.floatParameter;
            if (type == typeof(int)) return e.intParameter;
            if (type == typeof(string)) return e.stringParameter;
            if (type == typeof(bool)) return e.intParameter != 0;
            // A null reference is an instance of no type, so it falls through to the last line:
            // null for a reference type, the default for an unlisted value type, such as 0 for a
            // double.
            if (type.IsInstanceOfType(e.objectReferenceParameter)) return e.objectReferenceParameter;
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        }

        private static MethodInfo? Find(Type type, string name) => cache.GetOrAdd((type, name), key =>
        {
            // Walks from the derived type to its bases one level at a time, because reflection
            // does not list a base class's private methods on the derived type. The most derived
            // match wins, and a miss is cached as null.
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsAbstract && !m.ContainsGenericParameters) return m;
            return null;
        });
    }
}
