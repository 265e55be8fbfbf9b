using System.Diagnostics;
using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;
using Content.Kit;
using Content.People;
using Halvery.Wayfolk;

namespace Game.Bench
{
    // 500 walking pedestrians (agents, two-layer animators, jointed bodies) on 50 sidewalk
    // paths round the camera, the worker on. A frame covers the engine's work for them too:
    // agents, animation and the pedestrians' own steps.
    [MemoryDiagnoser]
    public class WalkingCrowdBenchmarks
    {
        private readonly List<double> frameMilliseconds = new();

        [GlobalSetup]
        public void Setup()
        {
            WalkingCrowd.BootAndWarm();
        }

        [Benchmark]
        public void Frame()
        {
            long start = Stopwatch.GetTimestamp();
            EngineLoop.RunFrame(1f / 60f);
            frameMilliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        [GlobalCleanup]
        public void Cleanup()
        {
            if (frameMilliseconds.Count > 0)
            {
                var sorted = frameMilliseconds.OrderBy(v => v).ToArray();
                int on = EngineObject.FindObjectsByType<MinimalCharacter>().Length;
                Console.WriteLine($"// walking crowd: {on} pedestrians on, {sorted.Length} frames, mean {frameMilliseconds.Average():F3} ms, " +
                                  $"p99 {sorted[(int)(0.99 * (sorted.Length - 1))]:F3} ms, worst {sorted[^1]:F3} ms");
            }
            EngineLoop.Reset();
        }
    }
}
