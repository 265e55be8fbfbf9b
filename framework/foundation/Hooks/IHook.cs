using Anvil;

namespace Vorlane.Core
{
    // Marks a well-known object (the player, the main camera) so that others find it without
    // searching the scene. Instance is the marker of this type that woke last; it is kept even
    // after that marker is destroyed, and then counts as none.
    public abstract class IHook<T> : Behaviour where T : IHook<T>
    {
        private sealed class State
        {
            public T? instance;
        }

        private Dictionary<Type, Component> components = new();

        public static T? Instance => FrameworkState.Get<State>().instance;

        protected virtual void Awake()
        {
            FrameworkState.Get<State>().instance = (T)this;
            components = new Dictionary<Type, Component>();
        }

        // The marker object's component of type C, looked up once and then cached. A cached
        // component that has been destroyed counts as a miss and is looked up again.
        public C? Get<C>() where C : Component => (C?)Get(typeof(C));

        // The same lookup for a type known only at run time (for example found by name).
        public Component? Get(Type type)
        {
            if (components.TryGetValue(type, out var cached))
            {
                if (cached.IsAlive()) return cached;
                components.Remove(type);
            }
            var found = gameObject.GetComponent(type);
            if (!found.IsAlive()) return null;
            components[type] = found;
            return found;
        }
    }
}
