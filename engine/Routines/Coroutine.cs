using System.Collections;

namespace Anvil
{
    // Handle of a routine started on a behaviour.
    public sealed class Coroutine
    {
        internal readonly IEnumerator body;
        internal readonly Behaviour? owner;
        internal WaitKind wait;
        internal int yieldFrame;
        internal double resumeAt;
        internal Func<bool>? condition;
        internal bool conditionWhile;
        internal Coroutine? awaited;
        internal AsyncOperation? operation;
        internal List<Coroutine>? waiters;
        internal bool running;

        internal Coroutine(Behaviour? owner, IEnumerator body)
        {
            this.owner = owner;
            this.body = body;
        }

        // The last value the routine yielded.
        public object? Current { get; internal set; }

        // True once the routine ran to its end, threw, or was stopped.
        public bool isDone { get; internal set; }

        public bool wasStopped { get; internal set; }

        public Behaviour? Owner => owner;
    }

    internal enum WaitKind { None, NextFrame, ScaledTime, RealTime, Routine, Operation, Condition, PhysicsStep, EndOfFrame }
}
