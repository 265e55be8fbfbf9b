/*
 * Keeps a method call as plain data and carries it out by reflection. Invoke, called by the
 * events, picks the argument, lets PersistentCallResolver find a matching method and adapt the
 * value, then calls it on the target. A name that matches nothing is logged as a warning, and an
 * exception from the called method is logged too, so the event goes on to its next call.
 */
namespace Anvil
{
    public enum PersistentArgument { None, Bool, Int, Float, Text, Object, Dynamic }

    // One call wired by a designer: a method (or property) of a target object, with an
    // optional constant argument, or the event's own argument when Dynamic.
    [Serializable]
    public sealed class PersistentCall
    {
        public EngineObject? target;
        public string methodName = "";
        /// <summary>
        /// Decides which one of the constant fields below is read; the others are ignored.
        /// </summary>
        public PersistentArgument argument;
        public bool boolArgument;
        public int intArgument;
        public float floatArgument;
        public string textArgument = "";
        public EngineObject? objectArgument;

        public PersistentCall() { }

        public PersistentCall(EngineObject target, string methodName)
        {
            this.target = target;
            this.methodName = methodName;
        }

        /// <summary>
        /// The With overloads set the argument kind and its matching field together, so the two
        /// cannot disagree; the type of value picks the overload.
        /// </summary>
        public static PersistentCall With(EngineObject target, string methodName, bool value) =>
            new(target, methodName) { argument = PersistentArgument.Bool, boolArgument = value };

        public static PersistentCall With(EngineObject target, string methodName, int value) =>
            new(target, methodName) { argument = PersistentArgument.Int, intArgument = value };

        public static PersistentCall With(EngineObject target, string methodName, float value) =>
            new(target, methodName) { argument = PersistentArgument.Float, floatArgument = value };

        public static PersistentCall With(EngineObject target, string methodName, string value) =>
            new(target, methodName) { argument = PersistentArgument.Text, textArgument = value };

        public static PersistentCall With(EngineObject target, string methodName, EngineObject? value) =>
            new(target, methodName) { argument = PersistentArgument.Object, objectArgument = value };

        /// <summary>
        /// Stores no constant: the value comes from the event at each Invoke.
        /// </summary>
        public static PersistentCall Dynamic(EngineObject target, string methodName) =>
            new(target, methodName) { argument = PersistentArgument.Dynamic };

        /// <summary>
        /// GameEvent passes false and null, GameEvent&lt;T&gt; passes true and its argument. The
        /// flag is needed because a null argument still counts as one argument.
        /// </summary>
        internal void Invoke(bool hasEventArgument, object? eventArgument)
        {
            // A call without a live target or a method name is dropped silently; the warning below
            // is only for a name that finds no match.
            if (!target.IsAlive() || string.IsNullOrEmpty(methodName)) return;
            // The length of args matters as much as its content, since the resolver looks for a
            // method with that many parameters. A Dynamic call on an event without an argument
            // therefore needs a parameterless method.
            object?[] args = argument switch
            {
                PersistentArgument.None => Array.Empty<object?>(),
                PersistentArgument.Bool => new object?[] { boolArgument },
                PersistentArgument.Int => new object?[] { intArgument },
                PersistentArgument.Float => new object?[] { floatArgument },
                PersistentArgument.Text => new object?[] { textArgument },
                PersistentArgument.Object => new object?[] { objectArgument.OrNull() },
                _ => hasEventArgument ? new[] { eventArgument } : Array.Empty<object?>(),
            };
            var method = PersistentCallResolver.Resolve(target.GetType(), methodName, args);
            if (method is null)
            {
                Log.Warning($"No method {methodName} with {args.Length} argument(s) on {target}; the call was skipped.", target);
                return;
            }
            try
            {
                method.Invoke(target, PersistentCallResolver.Convert(method, args));
            }
            catch (System.Reflection.TargetInvocationException e)
            {
                // Reflection wraps what the method threw; the inner exception is logged so that
                // the real error shows, with the target as context.
                Log.Exception(e.InnerException ?? e, target);
            }
        }
    }
}
