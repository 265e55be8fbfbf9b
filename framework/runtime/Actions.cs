using Anvil;

namespace Vorlane.Core
{
    // Runs one action list and decides whether a start is allowed: a running list refuses a
    // second start, and a foreground list refuses to start while another one runs anywhere.
    public class Actions : Behaviour
    {
        [Serializable]
        public class ExecuteEvent : GameEvent<GameObject?> { }

        private sealed class Foreground
        {
            // The foreground list that holds the flag; only it may release it.
            public Actions? holder;
        }

        public IActionsList? actionsList;
        public bool runInBackground = true;
        public bool destroyAfterFinishing;
        [NonSerialized] public bool isDestroyed;
        public ExecuteEvent onExecute = new();
        public GameEvent onFinish = new();

        // A foreground list is running somewhere; shared by every Actions of every scene.
        public static bool IS_BLOCKING_ACTION_RUNNING => foreground.holder is not null;

        private static Foreground foreground => FrameworkState.Get<Foreground>();

        private void Awake() => RequireList();

        private void OnEnable() => RequireList();

        protected virtual void OnDestroy()
        {
            isDestroyed = true;
            // A destroyed foreground list lets other foreground lists start at once.
            ReleaseForeground();
        }

        public virtual void Execute(GameObject? target, params object?[] parameters)
        {
            var list = RequireList();
            if (!list.IsAlive() || list.isExecuting) return;

            if (!runInBackground)
            {
                if (IS_BLOCKING_ACTION_RUNNING) return;
                foreground.holder = this;
            }

            onExecute.Invoke(target);
            list.Execute(target, OnFinish, parameters ?? Array.Empty<object?>());
            // A pass that could not start (no routine host while quitting) holds nothing.
            if (!list.isExecuting) ReleaseForeground();
        }

        public virtual void Execute(params object?[] parameters) => Execute(null, parameters);

        public virtual void Execute() => Execute(null, Array.Empty<object?>());

        public virtual void ExecuteWithTarget(GameObject? target) => Execute(target, Array.Empty<object?>());

        public virtual void OnFinish()
        {
            onFinish.Invoke();
            ReleaseForeground();
            if (destroyAfterFinishing && !isDestroyed) Destroy(gameObject);
        }

        public virtual void Stop()
        {
            if (actionsList.IsAlive()) actionsList.Stop();
        }

        private void ReleaseForeground()
        {
            var state = foreground;
            if (ReferenceEquals(state.holder, this)) state.holder = null;
        }

        private IActionsList? RequireList()
        {
            if (actionsList.IsAlive()) return actionsList;
            if (isDestroyed) return null;
            actionsList = gameObject.AddComponent<IActionsList>();
            return actionsList;
        }
    }
}
