using Anvil;

namespace Vorlane.Core
{
    // Base of the framework's services: one instance per run, found in the loaded scenes or
    // created on first use, kept across scene loads, never created once the game quits.
    public abstract class Singleton<T> : Behaviour where T : Singleton<T>, new()
    {
        private sealed class State
        {
            public T? instance;
            public bool IS_EXITING;
        }

        private static State state => FrameworkState.Get<State>();

        public static T? Instance
        {
            get
            {
                var s = state;
                if (s.instance.IsAlive()) return s.instance;
                s.instance = null;
                if (s.IS_EXITING || Application.isQuitting) return null;

                var found = FindFirstObjectByType<T>();
                if (found.IsAlive())
                {
                    s.instance = found;
                    return found;
                }

                var gameObject = new GameObject(typeof(T).FullName + "(singleton)");
                var created = gameObject.AddComponent<T>(component => s.instance = component);
                if (!created.IsAlive())
                {
                    // Its own wake tore it down; nothing to hand out.
                    return null;
                }
                s.instance = created;
                created.OnCreate();
                if (created.ShouldNotDestroyOnLoad()) DontDestroyOnLoad(gameObject);
                return created;
            }
        }

        public static bool isExiting => state.IS_EXITING;

        // Reading Instance and calling this forces the service into existence.
        public void WakeUp() { }

        protected virtual void OnCreate() { }

        protected virtual bool ShouldNotDestroyOnLoad() => true;

        protected virtual void OnApplicationQuit() => state.IS_EXITING = true;

        protected virtual void OnDestroy()
        {
            var s = state;
            if (ReferenceEquals(s.instance, this)) s.instance = null;
        }
    }
}
