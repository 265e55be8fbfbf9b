using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;
using Tamberlyn;

namespace Vehicles.Bench
{
    // The kit's cost per 50 Hz frame over a simulated minute: the car circling with four marking
    // wheels, the trailer on the hitch and a dent every 0.2 s on a 5,000-vertex body. After the
    // minute the car stops and the marks expire; the retained memory is printed against the start.
    [MemoryDiagnoser]
    public class KitFrameBenchmarks
    {
        private const int Frames = 3000;
        private TBMeshDeformer? deformer;
        private Mesh? body;
        private long baseline;

        [IterationSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            var input = ScriptedInputSource.Install();
            (_, deformer, body) = KitRig.Build();
            EngineLoop.RunFrames(50, 0.02f);
            input.Press(KeyCode.W, KeyCode.D);
            EngineLoop.RunFrames(100, 0.02f);
            baseline = GC.GetTotalMemory(true);
        }

        [Benchmark(OperationsPerInvoke = Frames)]
        public void FrameWithMarksTrailerAndDents()
        {
            var filter = deformer!.meshes[0]!;
            for (int i = 0; i < Frames; i++)
            {
                if (i % 10 == 0)
                    deformer.ApplyDeformingForce(body!, deformer.OriginalMeshes[0], filter.transform, filter.transform.TransformPoint(new Vector3(0f, 0.8f, (i % 200) / 100f - 1f)), new Vector3(0f, -0.5f, 0.5f));
                EngineLoop.RunFrames(1, 0.02f);
            }
        }

        [IterationCleanup]
        public void Cleanup()
        {
            var input = (ScriptedInputSource)EngineLoop.GetModule<InputModule>().source;
            // Wheels that stand still stop marking: give them their usual limits and park.
            foreach (var effect in EngineObject.FindObjectsByType<TBEffect>()) { effect.sidesliplimit = 0.2f; effect.fowardsliplimit = 0.988f; }
            input.ReleaseAll().Tap(KeyCode.P);
            EngineLoop.RunFrames(100, 0.02f);
            // Hold car and trailer still so nothing creeps into new marks while the old ones expire.
            foreach (var rb in EngineObject.FindObjectsByType<Rigidbody>()) rb.isKinematic = true;
            EngineLoop.RunFrames(300, 0.02f);
            long after = GC.GetTotalMemory(true);
            int pieces = EngineObject.FindObjectsByType<OwnedMesh>().Length;
            Console.WriteLine($"// kit memory: {baseline / 1024} KiB before the minute, {after / 1024} KiB after it with the marks expired ({pieces} mark pieces left)");
            EngineLoop.Reset();
        }
    }
}
