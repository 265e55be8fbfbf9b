using Anvil;

namespace Halvery.Wayfolk
{
    // The crowd package's scene-wide state for one run of the engine: the registered
    // handler and dispatcher, the camera checks measure from, the work queue and its lock,
    // and the live workers. The worker thread reads it through the published reference, never
    // through the engine; an engine reset drops it and stops its workers.
    internal sealed class CrowdState
    {
        private static volatile CrowdState? published;

        public readonly Queue<QueuedWork> exeQueue = new();
        public readonly object queueLock = new();
        public readonly List<CrowdWorker> workers = new();

        public volatile CharacterHandler? handler;
        public volatile Camera? mainCamera;
        public volatile ThreadBearerHandler? dispatcher;
        public volatile bool dispatcherLostWithScene;

        // The state of the current run, made on first use (main thread only).
        public static CrowdState Current => EngineLoop.GetModule<CrowdModule>().state;

        // The state as the worker sees it; null once the run is thrown away.
        public static CrowdState? Published => published;

        internal static void Publish(CrowdState? state) => published = state;

        public void StopWorkers()
        {
            CrowdWorker[] running;
            lock (workers) running = workers.ToArray();
            foreach (var worker in running) worker.Stop(wait: true);
        }
    }
}
