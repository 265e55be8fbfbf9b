using Anvil;
using BenchmarkDotNet.Attributes;
using StatsComponent = Vorlane.Stats.Stats;

namespace Stats.Bench
{
    // Reading a stat whose formula reads another stat ("stat[strength]*2+this[value]"), and one
    // frame of 100 objects with three effects of three entries each, every while-active list
    // waiting.
    [MemoryDiagnoser]
    public class StatsBenchmarks
    {
        private StatsComponent? hero;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Vorlane.Core.FrameworkTypes.Register();
            var effects = BenchDatabase.Install();
            hero = new GameObject("Hero").AddComponent<StatsComponent>();
            for (int i = 0; i < 100; i++)
            {
                var stats = new GameObject("Stats " + i).AddComponent<StatsComponent>();
                foreach (var effect in effects)
                    for (int n = 0; n < 3; n++) stats.AddStatusEffect(effect, true);
            }
            // The first frames start every while-active list; later frames find them waiting.
            for (int i = 0; i < 5; i++) EngineLoop.RunFrame(1f / 60f);
        }

        [GlobalCleanup]
        public void Cleanup() => EngineLoop.Reset();

        [Benchmark]
        public float GetStatWithFormula() => hero!.GetStat("attack");

        [Benchmark]
        public void FrameWithEffects() => EngineLoop.RunFrame(1f / 60f);
    }
}
