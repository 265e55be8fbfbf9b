using Anvil;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Game.Bench
{
    // Frames of the city ZOLK headless: the chosen car accelerating from the start along its
    // street among 0, 40 or 100 traffic cars, the people, the missions and the HUD. Each invocation
    // runs five seconds of game time at 60 frames per second from a fresh city, reported per frame
    // (time and bytes allocated).
    [SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 8)]
    [MemoryDiagnoser]
    public class CityFrameBenchmarks
    {
        public const int FramesPerRun = 300;

        [Params(0, 40, 100)]
        public int trafficCars;

        [IterationSetup]
        public void BootCity() => CityRun.Boot(trafficCars);

        [Benchmark(OperationsPerInvoke = FramesPerRun)]
        public void FrameOfTheCity() => EngineLoop.RunFrames(FramesPerRun, CityRun.FrameTime);

        [IterationCleanup]
        public void Cleanup() => EngineLoop.Reset();
    }
}
