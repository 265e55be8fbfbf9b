using Anvil;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench
{
    // Delayed calls by name: one frame with 2,000 calls pending, as some 36 parked motorcycles keep
    // when each re-arms its call every physics step.
    [MemoryDiagnoser]
    public class DelayedCallBenchmarks
    {
        public sealed class Sleeper : Behaviour
        {
            public int calls;
            public void Wake() => calls++;
        }

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            for (int i = 0; i < 40; i++)
            {
                var sleeper = new GameObject("Sleeper" + i).AddComponent<Sleeper>();
                for (int k = 0; k < 50; k++) sleeper.Invoke(nameof(Sleeper.Wake), 1000f + k);
            }
            EngineLoop.RunFrames(1, 0.02f);
        }

        [Benchmark]
        public void FrameWith2000Pending() => EngineLoop.RunFrames(1, 0.02f);

        [GlobalCleanup]
        public void Cleanup() => EngineLoop.Reset();
    }
}
