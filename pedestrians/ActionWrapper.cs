using System.Collections;

namespace Halvery.Wayfolk
{
    // A plain action as a one-step routine: the action runs in the step that starts the
    // routine, and the routine ends on its next resumption.
    public sealed class ActionWrapper : IEnumerator
    {
        private readonly Action action;
        private int steps;

        public ActionWrapper(Action action) => this.action = action ?? throw new ArgumentNullException(nameof(action));

        public object? Current => null;

        public bool MoveNext()
        {
            if (steps++ > 0) return false;
            action();
            return true;
        }

        public void Reset() => steps = 0;
    }
}
