/*
 * Tracks one piece of work that ends in a later frame. The code that runs the work sets progress
 * and calls Complete() when it is over; that sets isDone and then calls the handlers collected
 * until then.
 */
namespace Anvil
{
    // Work that finishes over frames, such as an asynchronous scene load.
    public class AsyncOperation
    {
        private bool allowActivation = true;
        private readonly List<Action<AsyncOperation>> completedHandlers = new();

        // 0.9 means ready and waiting for activation; 1 means done.
        public float progress { get; internal set; }

        public bool isDone { get; private set; }

        public int priority { get; set; }

        public bool allowSceneActivation
        {
            get => allowActivation;
            set => allowActivation = value;
        }

        public event Action<AsyncOperation> completed
        {
            add
            {
                if (isDone) value(this);
                else completedHandlers.Add(value);
            }
            remove => completedHandlers.Remove(value);
        }

        internal void Complete()
        {
            if (isDone) return;
            progress = 1f;
            isDone = true;
            // Handlers run from a copy, so one may unsubscribe during the walk, and one that
            // throws is logged without holding back the rest.
            foreach (var handler in completedHandlers.ToArray())
            {
                try { handler(this); }
                catch (Exception e) { Log.Exception(e); }
            }
            completedHandlers.Clear();
        }
    }
}
