using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Anvil
{
    // Watches for scene state touched off the frame loop's thread. Scene objects are not
    // thread-safe; with checking on (tests switch it on), every entry point that reads or
    // writes scene state records a call from any other thread instead of letting it race.
    public sealed class ThreadAccess
    {
        private readonly ConcurrentQueue<string> violations = new();
        private int frameThread = Environment.CurrentManagedThreadId;

        // Off by default: the check costs a comparison per call.
        public bool checking { get; set; }

        public int violationCount => violations.Count;

        // The thread that runs the frames owns the scene.
        internal void ClaimForCurrentThread() => frameThread = Environment.CurrentManagedThreadId;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        internal void Check(string entryPoint)
        {
            if (checking && Environment.CurrentManagedThreadId != frameThread) Record(entryPoint);
        }

        private void Record(string entryPoint) =>
            violations.Enqueue($"{entryPoint} called on thread {Environment.CurrentManagedThreadId}, off the frame loop's thread {frameThread}");

        // The calls recorded so far, oldest first; the record is emptied.
        public string[] TakeViolations()
        {
            var taken = new List<string>();
            while (violations.TryDequeue(out var line)) taken.Add(line);
            return taken.ToArray();
        }
    }
}
