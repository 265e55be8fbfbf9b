using System.Collections;

namespace Halvery.Wayfolk
{
    // One item of the dispatcher's queue: a routine to start, or a plain action to run at once.
    internal readonly struct QueuedWork
    {
        public readonly IEnumerator? routine;
        public readonly Action? action;

        public QueuedWork(IEnumerator routine) => this.routine = routine;

        public QueuedWork(Action action) => this.action = action;
    }
}
