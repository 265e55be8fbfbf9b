/*
 * Finds callback methods on component types by name and parameter type, and calls them when
 * physics has something to report. For builds an entry per type, with each found method compiled
 * into a delegate, and keeps it in a shared cache. HasReceivers tells whether contacts have a
 * listener at all. Send delivers to the collider's object and then to its body's object through
 * SendTo, where Pick chooses the delegate by kind and phase.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Anvil
{
    // The contact, trigger and mover-hit callbacks a component type defines, found once per type by name.
    internal sealed class PhysicsCallbacks
    {
        /// <summary>
        /// Threads that ask for a new type at once may each build an entry, but GetOrAdd keeps and
        /// returns a single one.
        /// </summary>
        private static readonly ConcurrentDictionary<Type, PhysicsCallbacks> cache = new();

        public readonly MethodInfo? collisionEnter, collisionStay, collisionExit, triggerEnter, triggerStay, triggerExit, controllerHit;
        public readonly bool any;
        private readonly Action<Component, object>? callCollisionEnter, callCollisionStay, callCollisionExit,
            callTriggerEnter, callTriggerStay, callTriggerExit, callControllerHit;

        private PhysicsCallbacks(Type type)
        {
            collisionEnter = Find(type, "OnCollisionEnter", typeof(Collision));
            collisionStay = Find(type, "OnCollisionStay", typeof(Collision));
            collisionExit = Find(type, "OnCollisionExit", typeof(Collision));
            triggerEnter = Find(type, "OnTriggerEnter", typeof(Collider));
            triggerStay = Find(type, "OnTriggerStay", typeof(Collider));
            triggerExit = Find(type, "OnTriggerExit", typeof(Collider));
            controllerHit = Find(type, "OnControllerColliderHit", typeof(ControllerColliderHit));
            callCollisionEnter = Compile(collisionEnter);
            callCollisionStay = Compile(collisionStay);
            callCollisionExit = Compile(collisionExit);
            callTriggerEnter = Compile(triggerEnter);
            callTriggerStay = Compile(triggerStay);
            callTriggerExit = Compile(triggerExit);
            callControllerHit = Compile(controllerHit);
            // Leaves out controllerHit, so a component with only OnControllerColliderHit does not
            // make HasReceivers true.
            any = collisionEnter is not null || collisionStay is not null || collisionExit is not null
                || triggerEnter is not null || triggerStay is not null || triggerExit is not null;
        }

        public static PhysicsCallbacks For(Type type) => cache.GetOrAdd(type, t => new PhysicsCallbacks(t));

        // Whether anything on the collider's object or its body's object listens to contacts.
        // Cached per collider until a component is added to or removed from either object, or the
        // collider moves to another body.
        public static bool HasReceivers(Collider receiver)
        {
            if (receiver.isDestroyed) return false;
            var own = receiver.gameObject;
            var host = receiver.host;
            // Stays null when the body sits on the collider's own object, so that object is not
            // searched twice.
            var hostObject = host is not null && !host.isDestroyed && !ReferenceEquals(host.gameObject, own) ? host.gameObject : null;
            int ownVersion = own.componentsVersion, hostVersion = hostObject?.componentsVersion ?? -1;
            // The host object is compared besides its version, because another body's object may
            // carry the same version number.
            if (ownVersion == receiver.receiverCheckOwn && hostVersion == receiver.receiverCheckHost
                && ReferenceEquals(hostObject, receiver.receiverCheckHostObject)) return receiver.hasReceivers;
            receiver.receiverCheckOwn = ownVersion;
            receiver.receiverCheckHost = hostVersion;
            receiver.receiverCheckHostObject = hostObject;
            receiver.hasReceivers = HasReceivers(own) || (hostObject is not null && HasReceivers(hostObject));
            return receiver.hasReceivers;
        }

        /// <summary>
        /// The enabled state is not looked at here; SendTo skips disabled behaviours at delivery.
        /// </summary>
        private static bool HasReceivers(GameObject gameObject)
        {
            foreach (var c in gameObject.components)
                if (For(c.GetType()).any) return true;
            return false;
        }

        // Calls the chosen callback on the components of the collider's object and of its body's object.
        public static void Send(Collider receiver, PhysicsCallbackKind kind, ContactPhase phase, object argument)
        {
            if (receiver.isDestroyed) return;
            SendTo(receiver.gameObject, kind, phase, argument);
            // Read after the first delivery, since a callback there may have destroyed the body or
            // changed the host. A body on the collider's own object is passed over below, or its
            // components would be called twice.
            var host = receiver.host;
            if (host is not null && !host.isDestroyed && !ReferenceEquals(host.gameObject, receiver.gameObject))
                SendTo(host.gameObject, kind, phase, argument);
        }

        // The components are taken as they are now (a callback may add or remove some), into a
        // list lent for the call, so that a delivery allocates nothing.
        public static void SendTo(GameObject gameObject, PhysicsCallbackKind kind, ContactPhase phase, object argument)
        {
            if (gameObject.isDestroyed || !gameObject.activeInHierarchy) return;
            var pool = EngineLoop.GetModule<PhysicsModule>().snapshots;
            // A callback can cause another delivery before this one ends. That one takes a
            // different list, as this one returns to the pool only in the finally block.
            var components = pool.Count > 0 ? pool.Pop() : new List<Component>();
            components.AddRange(gameObject.components);
            try
            {
                foreach (var component in components)
                {
                    // Checked right before each call, since an earlier callback in this loop may
                    // have destroyed or disabled the component.
                    if (component.isDestroyed || component is Behaviour { enabled: false }) continue;
                    var call = For(component.GetType()).Pick(kind, phase);
                    if (call is null) continue;
                    // Exceptions are caught per component, so the remaining ones still get their
                    // call.
                    try { call(component, argument); }
                    catch (Exception e) { Log.Exception(e, component); }
                }
            }
            finally
            {
                // Emptied before it goes back, so the pool holds no references to components and
                // the next user starts with an empty list.
                components.Clear();
                pool.Push(components);
            }
        }

        /// <summary>
        /// A phase other than Enter and Stay counts as Exit, and a controller hit ignores the
        /// phase.
        /// </summary>
        private Action<Component, object>? Pick(PhysicsCallbackKind kind, ContactPhase phase) => kind switch
        {
            PhysicsCallbackKind.Collision => phase switch { ContactPhase.Enter => callCollisionEnter, ContactPhase.Stay => callCollisionStay, _ => callCollisionExit },
            PhysicsCallbackKind.Trigger => phase switch { ContactPhase.Enter => callTriggerEnter, ContactPhase.Stay => callTriggerStay, _ => callTriggerExit },
            _ => callControllerHit,
        };

        // A callback as a delegate taking the component and the argument, compiled once per method.
        private static Action<Component, object>? Compile(MethodInfo? method)
        {
            if (method is null) return null;
            var component = Expression.Parameter(typeof(Component), "component");
            var argument = Expression.Parameter(typeof(object), "argument");
            // The casts go to the type declaring the method and to its own parameter type, which
            // may be wider than the argument, such as object. An argument of the wrong type throws
            // at the call, where SendTo logs it.
            var body = Expression.Call(Expression.Convert(component, method.DeclaringType!), method,
                Expression.Convert(argument, method.GetParameters()[0].ParameterType));
            return Expression.Lambda<Action<Component, object>>(body, component, argument).Compile();
        }

        /// <summary>
        /// Climbs from the type through its bases one level at a time, because GetMethod on a
        /// derived type does not return private methods of a base. The nearest non-abstract match
        /// wins: if B and its base A both define OnTriggerEnter, the one in B is taken.
        /// </summary>
        private static MethodInfo? Find(Type type, string name, Type parameter)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(EngineObject); t = t.BaseType)
            {
                var method = t.GetMethod(name, flags, null, new[] { parameter }, null);
                if (method is not null && !method.IsAbstract) return method;
            }
            return null;
        }
    }
}
