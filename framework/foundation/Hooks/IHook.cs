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
        public C? Get<C>() where C : Component
        {
            var key = typeof(C);
            if (components.TryGetValue(key, out var cached))
            {
                if (cached.IsAlive()) return (C)cached;
                components.Remove(key);
            }
            var found = gameObject.GetComponent<C>();
            if (!found.IsAlive()) return null;
            components[key] = found;
            return found;
        }
    }
}
