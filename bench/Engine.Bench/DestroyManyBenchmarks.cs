using System.Collections;
using Anvil;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Engine.Bench
{
    // Destroying every object of a scene in one frame, each with one running routine: the cost
    // should grow with the count, not its square (16,000 at most ten times 1,600).
    [SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 4, iterationCount: 12, invocationCount: 1)]
    public class DestroyManyBenchmarks
    {
        public class Ticker : Behaviour
        {
            private void Start() => StartCoroutine(Tick());

            private static IEnumerator Tick()
            {
                while (true) yield return null;
            }
        }

        [Params(1_600, 16_000)]
        public int count;

        // Under one parent instead of at the top of the scene.
        [Params(false, true)]
        public bool nested;

        private GameObject[] objects = [];

        [IterationSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            objects = new GameObject[count];
            var parent = nested ? new GameObject("parent").transform : null;
            for (int i = 0; i < count; i++)
            {
                objects[i] = new GameObject("ticker" + i);
                if (parent is not null) objects[i].transform.SetParent(parent, false);
                objects[i].AddComponent<Ticker>();
            }
            EngineLoop.RunFrame(0.02f);
        }

        [Benchmark]
        public void DestroyAllInOneFrame()
        {
            foreach (var gameObject in objects) EngineObject.Destroy(gameObject);
            EngineLoop.RunFrame(0.02f);
        }
    }
}
