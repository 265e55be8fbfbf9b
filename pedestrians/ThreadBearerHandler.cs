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

        private static ThreadBearerHandler? singleton;
        private static readonly Queue<IEnumerator> exeQueue = new();
        private static readonly object queueLock = new();

        // Set when the registered dispatcher went with its scene: a worker that finds no
        // dispatcher then ends quietly instead of reporting a missing one.
        private static volatile bool lostWithScene;

        // The registered dispatcher; raises the missing-dispatcher error when there is none.
        public static ThreadBearerHandler Singleton
        {
            get
            {
                var current = singleton;
                if (current is null || current.destroyed) throw new InvalidOperationException(MISSING_DISPATCHER);
                return current;
            }
        }

        public static bool Exists()
        {
            var current = singleton;
            return current is not null && !current.destroyed;
        }

        internal static bool LostWithScene => lostWithScene;

        // True while the calling thread runs the queue (a work item is executing).
        internal static bool IsDraining => Monitor.IsEntered(queueLock);

        internal static int QueuedCount
        {
            get { lock (queueLock) return exeQueue.Count; }
        }

        // Queues a work item that starts the routine on the dispatcher's object.
        public void AddFunction(IEnumerator routine)
        {
            ArgumentNullException.ThrowIfNull(routine);
            lock (queueLock) exeQueue.Enqueue(routine);
        }

        // Queues a plain action as a one-step routine.
        public void AddFunction(Action action) => AddFunction(new ActionWrapper(action));

        private void Awake()
        {
            if (Exists()) return;
            singleton = this;
            lostWithScene = false;
        }

        private void Update()
        {
            bool failed = false;
            lock (queueLock)
            {
                while (exeQueue.Count > 0)
                {
                    var item = exeQueue.Dequeue();
                    var guarded = new GuardedRoutine(item);
                    StartCoroutine(guarded);
                    if (guarded.failure is not null)
                    {
                        failed = true;
                        break;
                    }
                    if (destroyed || !isActiveAndEnabled) break;
                }
            }
            if (failed) Log.Warning("Thread warning, maybe reloading...");
        }

        private void OnDestroy()
        {
            lostWithScene = gameObject.scene is { isUnloading: true };
            singleton = null;
            lock (queueLock) exeQueue.Clear();
        }
    }
}
