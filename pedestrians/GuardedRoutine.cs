using System.Collections;

namespace Halvery.Wayfolk
{
    // Runs a queued routine and keeps the failure of any of its steps, so the dispatcher can
    // tell a failing work item from one that worked.
    internal sealed class GuardedRoutine : IEnumerator
    {
        private readonly IEnumerator inner;

        public GuardedRoutine(IEnumerator inner) => this.inner = inner;

        public Exception? failure { get; private set; }

        public object? Current => inner.Current;

        public bool MoveNext()
        {
            if (failure is not null) return false;
            try
            {
                return inner.MoveNext();
            }
            catch (Exception e)
            {
                failure = e;
                return false;
            }
        }

        public void Reset() => inner.Reset();
    }
}
