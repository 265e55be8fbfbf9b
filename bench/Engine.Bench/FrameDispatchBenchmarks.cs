using Anvil;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench
{
    // 10,000 behaviours with a frame update over 1,000 frames, against a plain loop that calls
    // the same virtual method on the same objects.
    [MemoryDiagnoser]
    public class FrameDispatchBenchmarks
    {
        public const int Behaviours = 10_000;
        public const int FramesPerRun = 1_000;

        public class Ticker : Behaviour
        {
            public int ticks;
            // The engine finds this by name; the baseline calls it as an ordinary virtual method.
            public virtual void Update() => ticks++;
        }

        private Ticker[] tickers = Array.Empty<Ticker>();

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            Time.fixedDeltaTime = 0f;
            tickers = new Ticker[Behaviours];
            for (int i = 0; i < Behaviours; i++) tickers[i] = new GameObject("t" + i).AddComponent<Ticker>();
            EngineLoop.RunFrame(0.016f);
        }

        [Benchmark(Baseline = true)]
        public void PlainVirtualLoop()
        {
            var list = tickers;
            for (int f = 0; f < FramesPerRun; f++)
                for (int i = 0; i < list.Length; i++) list[i].Update();
        }

        [Benchmark]
        public void EngineFrames()
        {
            for (int f = 0; f < FramesPerRun; f++) EngineLoop.RunFrame(0.016f);
        }
    }
}
