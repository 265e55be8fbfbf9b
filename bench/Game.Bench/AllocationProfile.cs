/*
 * Runs the city for a set number of frames and prints how much they allocate, how often the
 * collector runs and which types turn up in the samples. Run boots and warms up the city first,
 * and only then creates the listener and reads the starting counters. The listener gathers its
 * counts through runtime callbacks while the frames run, and Run prints them afterwards.
 */
using System.Diagnostics.Tracing;
using Anvil;

namespace Game.Bench
{
    // What the city's frames allocate after warm-up: the runtime's allocation samples (one about
    // every 100 KB) counted by type, and the bytes per frame of the thread.
    public static class AllocationProfile
    {
        /// <summary>
        /// The frames argument divides every average below, so it must be above zero.
        /// </summary>
        public static void Run(int trafficCars, int frames)
        {
            CityRun.Boot(trafficCars);
            EngineLoop.RunFrames(120, CityRun.FrameTime);
            using var listener = new AllocationListener();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long beforeAll = GC.GetTotalAllocatedBytes(precise: true);
            // The count for generation 0 includes collections of older generations too. The
            // variable holds the starting count first and the difference later: 3 before and 5
            // after leaves 2.
            int collections = GC.CollectionCount(0);
            var clock = System.Diagnostics.Stopwatch.StartNew();
            EngineLoop.RunFrames(frames, CityRun.FrameTime);
            double milliseconds = clock.Elapsed.TotalMilliseconds / frames;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            long bytesAll = GC.GetTotalAllocatedBytes(precise: true) - beforeAll;
            collections = GC.CollectionCount(0) - collections;
            Console.WriteLine($"{trafficCars} traffic cars: {bytes / (double)frames:0} bytes per frame on the main thread, " +
                $"{bytesAll / (double)frames:0} on all threads, {collections} collections over {frames} frames, {milliseconds:0.000} ms per frame");
            foreach (var (type, count) in listener.samples.OrderByDescending(p => p.Value).Take(30))
                Console.WriteLine($"{count,6}  {type}");
            EngineLoop.Reset();
        }

        private sealed class AllocationListener : EventListener
        {
            /// <summary>
            /// C# runs this initializer before the base constructor, which already reports existing
            /// event sources, so the dictionary is there before any event can arrive.
            /// </summary>
            public readonly Dictionary<string, int> samples = new();

            protected override void OnEventSourceCreated(EventSource source)
            {
                if (source.Name == "Microsoft-Windows-DotNETRuntime")
                    EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
            }

            protected override void OnEventWritten(EventWrittenEventArgs e)
            {
                // The prefix match also accepts event names that carry a version suffix.
                if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
                // The type's position is looked up by name instead of being fixed; a sample
                // without a type name is counted under "?".
                int at = e.PayloadNames!.IndexOf("TypeName");
                string type = at >= 0 ? e.Payload[at]?.ToString() ?? "?" : "?";
                // Events can arrive on a thread other than the one in Run, and the lock keeps two
                // callbacks from losing a count.
                lock (samples) samples[type] = samples.GetValueOrDefault(type) + 1;
            }
        }
    }
}
