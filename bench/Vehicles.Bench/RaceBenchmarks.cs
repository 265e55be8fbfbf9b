using Anvil;
using BenchmarkDotNet.Attributes;
using Demos.KitRace;

namespace Vehicles.Bench
{
    // One 50 Hz frame of the race: eight AI motorcycles with their seated riders racing the loop,
    // the walker on foot, the start lights, the crossing and the node furniture. The frame's whole
    // time includes the physics and the animators; run with the kit's components switched off it
    // gives the rest of the frame, and the difference is the kit's share.
    public class RaceBenchmarks
    {
        private const string Scene = "KitRaceEight";
        private const int Frames = 500;

        [Params(true, false)]
        public bool KitOn;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            ScriptedInputSource.Install();
            KitRaceResources.Install();
            SceneManager.catalog.Register(Scene, scene => KitRaceScene.Build(scene, 8));
            SceneManager.LoadScene(Scene);
            // Past the countdown: everyone is under way.
            EngineLoop.RunFrames(300, 0.02f);
            if (KitOn) return;
            foreach (var behaviour in EngineObject.FindObjectsByType<Behaviour>())
                if (behaviour.GetType().Namespace == "Tamberlyn") behaviour.enabled = false;
        }

        [Benchmark(OperationsPerInvoke = Frames)]
        public void EightRacersFrame() => EngineLoop.RunFrames(Frames, 0.02f);

        [GlobalCleanup]
        public void Cleanup() => EngineLoop.Reset();
    }
}
