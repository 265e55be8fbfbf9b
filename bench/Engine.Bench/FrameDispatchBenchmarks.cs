using Anvil;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench
{
    // 10,000 behaviours with a frame update, 100 frames an operation, against a plain loop that
    // calls the same virtual method on the same objects in the same order. With one type every
    // behaviour is a Ticker; with four, the types take turns object by object, so the engine's
    // pass changes type at every entry and the plain loop's call cannot be predicted.
    [MemoryDiagnoser]
    [SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 30)]
    public class FrameDispatchBenchmarks
    {
        public const int Behaviours = 10_000;
        public const int FramesPerRun = 100;

        [Params(1, 4)]
        public int Types { get; set; }

        public class Ticker : Behaviour
        {
            public int ticks;
            // The engine finds this by name; the baseline calls it as an ordinary virtual method.
            public virtual void Update() => ticks++;
        }

        public class TickerByTwo : Ticker
        {
            public override void Update() => ticks += 2;
        }

        public class TickerByThree : Ticker
        {
            public override void Update() => ticks += 3;
        }

        public class TickerByFour : Ticker
        {
            public override void Update() => ticks += 4;
        }

        private Ticker[] tickers = Array.Empty<Ticker>();

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            Time.fixedDeltaTime = 0f;
            tickers = new Ticker[Behaviours];
            for (int i = 0; i < Behaviours; i++) tickers[i] = Add(new GameObject("t" + i), i % Types);
            EngineLoop.RunFrame(0.016f);
        }

        private static Ticker Add(GameObject gameObject, int type) => type switch
        {
            0 => gameObject.AddComponent<Ticker>(),
            1 => gameObject.AddComponent<TickerByTwo>(),
            2 => gameObject.AddComponent<TickerByThree>(),
            _ => gameObject.AddComponent<TickerByFour>(),
        };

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
