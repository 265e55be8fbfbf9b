using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench
{
    // One 50 Hz frame of a city: 40 cars (one body on four wheel colliders each) driving in circles,
    // 200 kinematic bodies moved by their transforms, and a static city of 2,000 boxes on a ground slab.
    [MemoryDiagnoser]
    public class PhysicsCityBenchmarks
    {
        public const int Cars = 40, Kinematics = 200, Buildings = 2_000;
        public const float Step = 0.02f;

        private Transform[] movers = Array.Empty<Transform>();
        private int frame;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            Time.fixedDeltaTime = Step;
            movers = PhysicsCity.Build();
            // Let the cars settle on their springs before measuring.
            for (int i = 0; i < 50; i++) Frame();
        }

        [Benchmark]
        public void FrameOfTheCity() => Frame();

        private void Frame()
        {
            PhysicsCity.MoveKinematics(movers, ++frame * Step);
            EngineLoop.RunFrame(Step);
        }

        [GlobalCleanup]
        public void Cleanup() => EngineLoop.Reset();
    }
}
