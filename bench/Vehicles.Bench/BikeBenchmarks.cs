using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;
using Tamberlyn;

namespace Vehicles.Bench
{
    // The wheel-collider motorcycle's costs: a full ring of skid marks rebuilt into its mesh, and
    // one 50 Hz frame of the motorcycle with its rider and chase camera on a street pad.
    public class BikeBenchmarks
    {
        private Skidmarks? ring;

        [GlobalSetup(Target = nameof(RebuildFullRing))]
        public void SetupRing()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            var go = new GameObject("Skidmarks");
            ring = go.AddComponent<Skidmarks>();
            int last = -1;
            for (int i = 0; i < ring.maxMarks; i++)
                last = ring.AddSkidMark(new Vector3(MathF.Sin(i * 0.05f) * 5f, 0f, i * 0.2f), Vector3.UnitY, (i % 10) / 10f, i % 64 == 0 ? -1 : last);
        }

        [Benchmark]
        public void RebuildFullRing() => ring!.Rebuild();

        [GlobalSetup(Target = nameof(BikeRiderAndCameraFrame))]
        public void SetupRide()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            ScriptedInputSource.Install();
            BikeRig.Build();
            EngineLoop.RunFrames(50, 0.02f);
            var bike = EngineObject.FindFirstObjectByType<BikeControl>()!;
            bike.accelFwd = 1f;
            bike.steerAmount = 0.3f;
        }

        [Benchmark]
        public void BikeRiderAndCameraFrame() => EngineLoop.RunFrames(1, 0.02f);

        [GlobalCleanup]
        public void Cleanup() => EngineLoop.Reset();
    }
}
