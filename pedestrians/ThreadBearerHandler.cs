using System.Collections;
using Anvil;

namespace Halvery.Wayfolk
{
    // The main-thread dispatcher: any thread queues work here, and the main thread runs the
    // queue once per frame. Every scene change the crowd worker asks for goes through it.
    public class ThreadBearerHandler : Behaviour
    {
        public const string MISSING_DISPATCHER =
            "QuernelMainThreadDispatcher could not find the QuernelMainThreadDispatcher object. Please ensure you have added the MainThreadExecutor Prefab to your scene.";

        // The registered dispatcher; raises the missing-dispatcher error when there is none.
        // Any thread may ask.
        public static ThreadBearerHandler Singleton
        {
            get
            {
                var current = CrowdState.Published?.dispatcher;
                if (current is null || current.destroyed) throw new InvalidOperationException(MISSING_DISPATCHER);
                return current;
            }
        }

        public static bool Exists()
        {
            var current = CrowdState.Published?.dispatcher;
            return current is not null && !current.destroyed;
        }

        // Whether the registered dispatcher went with its scene: a worker that finds no
        // dispatcher then ends quietly instead of reporting a missing one.
        internal static bool LostWithScene => CrowdState.Published?.dispatcherLostWithScene ?? true;

        // True while the calling thread runs the queue (a work item is executing).
        internal static bool IsDraining => CrowdState.Published is { } state && Monitor.IsEntered(state.queueLock);

        public static int QueuedCount
        {
            get
            {
                var state = CrowdState.Published;
                if (state is null) return 0;
                lock (state.queueLock) return state.exeQueue.Count;
            }
        }

        // Queues a work item that starts the routine on the dispatcher's object.
        public void AddFunction(IEnumerator routine)
        {
            ArgumentNullException.ThrowIfNull(routine);
            var state = CrowdState.Published;
            if (state is null) return;
            lock (state.queueLock) state.exeQueue.Enqueue(new QueuedWork(routine));
        }

        // Queues a plain action; the drain runs it as it comes, as a one-step routine would.
        public void AddFunction(Action action)
        {
            ArgumentNullException.ThrowIfNull(action);
            var state = CrowdState.Published;
            if (state is null) return;
            lock (state.queueLock) state.exeQueue.Enqueue(new QueuedWork(action));
        }

        private void Awake()
        {
            var state = CrowdState.Current;
            if (Exists()) return;
            state.dispatcher = this;
            state.dispatcherLostWithScene = false;
        }

        private void Update()
        {
            var state = CrowdState.Current;
            bool failed = false;
            lock (state.queueLock)
            {
                while (state.exeQueue.Count > 0)
                {
                    if (!Run(state.exeQueue.Dequeue()))
                    {
                        failed = true;
                        break;
                    }
                    if (destroyed || !isActiveAndEnabled) break;
                }
            }
            if (failed) Log.Warning("Thread warning, maybe reloading...");
        }

        // Runs one item: an action at once, a routine started on this object. False when it failed.
        private bool Run(QueuedWork work)
        {
            if (work.action is { } action)
            {
                try { action(); }
                catch (Exception) { return false; }
                return true;
            }
            var guarded = new GuardedRoutine(work.routine!);
            StartCoroutine(guarded);
            return guarded.failure is null;
        }

        private void OnDestroy()
        {
            var state = CrowdState.Current;
            state.dispatcherLostWithScene = gameObject.scene is { isUnloading: true };
            state.dispatcher = null;
            lock (state.queueLock) state.exeQueue.Clear();
        }
    }
}
