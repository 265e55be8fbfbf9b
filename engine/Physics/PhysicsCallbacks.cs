using System.Collections.Concurrent;
using System.Reflection;

namespace Anvil
{
    // The contact, trigger and mover-hit callbacks a component type defines, found once per type by name.
    internal sealed class PhysicsCallbacks
    {
        private static readonly ConcurrentDictionary<Type, PhysicsCallbacks> cache = new();

        public readonly MethodInfo? collisionEnter, collisionStay, collisionExit, triggerEnter, triggerStay, triggerExit, controllerHit;
        public readonly bool any;

        private PhysicsCallbacks(Type type)
        {
            collisionEnter = Find(type, "OnCollisionEnter", typeof(Collision));
            collisionStay = Find(type, "OnCollisionStay", typeof(Collision));
            collisionExit = Find(type, "OnCollisionExit", typeof(Collision));
            triggerEnter = Find(type, "OnTriggerEnter", typeof(Collider));
            triggerStay = Find(type, "OnTriggerStay", typeof(Collider));
            triggerExit = Find(type, "OnTriggerExit", typeof(Collider));
            controllerHit = Find(type, "OnControllerColliderHit", typeof(ControllerColliderHit));
            any = collisionEnter is not null || collisionStay is not null || collisionExit is not null
                || triggerEnter is not null || triggerStay is not null || triggerExit is not null;
        }

        public static PhysicsCallbacks For(Type type) => cache.GetOrAdd(type, t => new PhysicsCallbacks(t));

        public MethodInfo? Collision(ContactPhase phase) => phase switch
        {
            ContactPhase.Enter => collisionEnter,
            ContactPhase.Stay => collisionStay,
            _ => collisionExit,
        };

        public MethodInfo? Trigger(ContactPhase phase) => phase switch
        {
            ContactPhase.Enter => triggerEnter,
            ContactPhase.Stay => triggerStay,
            _ => triggerExit,
        };

        // Whether anything on the collider's object or its body's object listens to contacts.
        // Cached per collider until a component is added to or removed from either object, or the
        // collider moves to another body.
        public static bool HasReceivers(Collider receiver)
        {
            if (receiver.isDestroyed) return false;
            var own = receiver.gameObject;
            var host = receiver.host;
            var hostObject = host is not null && !host.isDestroyed && !ReferenceEquals(host.gameObject, own) ? host.gameObject : null;
            int ownVersion = own.componentsVersion, hostVersion = hostObject?.componentsVersion ?? -1;
            if (ownVersion == receiver.receiverCheckOwn && hostVersion == receiver.receiverCheckHost
                && ReferenceEquals(hostObject, receiver.receiverCheckHostObject)) return receiver.hasReceivers;
            receiver.receiverCheckOwn = ownVersion;
            receiver.receiverCheckHost = hostVersion;
            receiver.receiverCheckHostObject = hostObject;
            receiver.hasReceivers = HasReceivers(own) || (hostObject is not null && HasReceivers(hostObject));
            return receiver.hasReceivers;
        }

        private static bool HasReceivers(GameObject gameObject)
        {
            foreach (var c in gameObject.components)
                if (For(c.GetType()).any) return true;
            return false;
        }

        // Calls the chosen callback on the components of the collider's object and of its body's object.
        public static void Send(Collider receiver, Func<PhysicsCallbacks, MethodInfo?> pick, object argument)
        {
            if (receiver.isDestroyed) return;
            SendTo(receiver.gameObject, pick, argument);
            var host = receiver.host;
            if (host is not null && !host.isDestroyed && !ReferenceEquals(host.gameObject, receiver.gameObject))
                SendTo(host.gameObject, pick, argument);
        }

        public static void SendTo(GameObject gameObject, Func<PhysicsCallbacks, MethodInfo?> pick, object argument)
        {
            if (gameObject.isDestroyed || !gameObject.activeInHierarchy) return;
            var components = gameObject.components.ToArray();
            object[]? args = null;
            foreach (var component in components)
            {
                if (component.isDestroyed || component is Behaviour { enabled: false }) continue;
                var method = pick(For(component.GetType()));
                if (method is null) continue;
                args ??= new[] { argument };
                try { method.Invoke(component, args); }
                catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, component); }
            }
        }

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
