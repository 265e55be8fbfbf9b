using Anvil;

namespace Halvery.Wayfolk
{
    // The handler's worker thread: a pass, then a pause that a stop request cuts short.
    // It touches no scene object; everything it decides goes through the dispatcher.
    internal sealed class CrowdWorker
    {
        // How long a teardown waits for the worker before it lets it finish on its own.
        private static readonly TimeSpan JoinBound = TimeSpan.FromSeconds(5);

        private readonly CharacterHandler handler;
        private readonly CrowdState state;
        private readonly int sleepMilliseconds;
        private readonly ManualResetEventSlim stopSignal = new(false);
        private readonly Thread thread;
        private volatile bool stopRequested;

        public CrowdWorker(CharacterHandler handler, CrowdState state, int sleepMilliseconds)
        {
            this.handler = handler;
            this.state = state;
            this.sleepMilliseconds = sleepMilliseconds;
            thread = new Thread(ThreadUpdate) { IsBackground = true };
        }

        public bool stopping => stopRequested;

        public void Start()
        {
            lock (state.workers) state.workers.Add(this);
            thread.Start();
        }

        // Asks the worker to stop and wakes it; waits for it to end unless told not to.
        public void Stop(bool wait)
        {
            stopRequested = true;
            stopSignal.Set();
            if (!wait || Thread.CurrentThread == thread) return;
            if (!thread.Join(JoinBound))
                Log.Warning("Warning: the crowd worker did not end in time; it will end after its current pass.");
        }

        private void ThreadUpdate()
        {
            try
            {
                while (!stopRequested)
                {
                    handler.HandlePerformance();
                    if (stopSignal.Wait(sleepMilliseconds)) break;
                }
            }
            catch (InvalidOperationException e) when (e.Message == ThreadBearerHandler.MISSING_DISPATCHER)
            {
                // The dispatcher went with its scene: the handler is on its way out too.
                if (!stopRequested && !ThreadBearerHandler.LostWithScene) Log.Error(e.Message);
            }
            catch (Exception e)
            {
                // An exception escaping a thread ends the whole process: report it and stop.
                if (!stopRequested) Log.Error($"The crowd worker stopped: {e}");
            }
            finally
            {
                lock (state.workers) state.workers.Remove(this);
            }
        }
    }
}
