/*
 * Holds two independent benchmarks, each with its own setup and cleanup chosen by Target, because
 * they need different scenes on the one shared engine loop. The riders' setup drives 20
 * motorcycles for 100 frames and prints how many are moving or fallen, which shows whether the
 * measured scene is the intended one. The marks' setup notes the memory in use before it builds
 * anything, and its cleanup compares against that figure.
 */
using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;
using Tamberlyn;

namespace Vehicles.Bench
{
    // The ray-cast motorcycle's costs: one 50 Hz physics frame of 20 AI motorcycles lapping a node
    // loop, and one frame with 1,200 live mark pieces; after the pieces expire the retained memory
    // is printed against the start.
    [MemoryDiagnoser]
    public class MotoBenchmarks
    {
        /// <summary>
        /// Written and read only by the mark benchmark's setup and cleanup.
        /// </summary>
        private long baseline;

        [GlobalSetup(Target = nameof(TwentyAiMotorcyclesStep))]
        public void SetupRiders()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            ScriptedInputSource.Install();
            MotoRig.Ground();
            var path = MotoRig.Loop(60f, 40f);
            var riders = new List<RW_MotorCycleController>();
            // Places riders in two columns at x = -60 and -58, with z from -30 to 27, along the
            // loop's first side.
            for (int i = 0; i < 20; i++) riders.Add(MotoRig.Build(new Vector3(-60f + (i % 2) * 2f, 0.02f, -30f + i * 3f), ControllerType.AI, path));
            EngineLoop.RunFrames(100, 0.02f);
            Console.WriteLine($"// riders: {riders.Count(r => r.CurrentSpeed > 10f)} of 20 above 10 speed units, {riders.Count(r => r.LooseControl)} fallen");
        }

        [Benchmark]
        public void TwentyAiMotorcyclesStep() => EngineLoop.RunFrames(1, 0.02f);

        [GlobalSetup(Target = nameof(FrameWith1200MarkPieces))]
        public void SetupMarks()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            // Taken after the reset and before the first object, with a forced collection, so that
            // the later difference covers the whole scene.
            baseline = GC.GetTotalMemory(true);
            var holder = new GameObject(RW_BikeSkid.HolderName).transform;
            var wheel = new GameObject("Wheel").AddComponent<Rw_Suspension>();
            // Long-lived pieces so the benchmark keeps 1,200 alive.
            var skid = new GenerateSkid { skidtrashholder = holder, destroyskidmarkstime = 1e6f };
            for (int i = 0; i < 1200; i++)
            {
                // The hit is filled in by hand, so no ground or physics is needed; each point lies
                // 0.25 further along z on a gentle sine curve.
                wheel.wheelhit = new RaycastHit { point = new Vector3(MathF.Sin(i * 0.02f) * 10f, 0f, i * 0.25f), normal = Vector3.UnitY };
                skid.Addskidmarks(wheel, wheel.transform);
            }
            EngineLoop.RunFrames(2, 0.02f);
        }

        [Benchmark]
        public void FrameWith1200MarkPieces() => EngineLoop.RunFrames(1, 0.02f);

        [GlobalCleanup(Target = nameof(FrameWith1200MarkPieces))]
        public void ExpireMarks()
        {
            var holder = GameObject.Find(RW_BikeSkid.HolderName)!.transform;
            // Counting down keeps the remaining indexes valid even when a destroyed child leaves
            // its parent.
            for (int i = holder.childCount - 1; i >= 0; i--) EngineObject.Destroy(holder.GetChild(i).gameObject);
            // Frames are run so that the queued destruction is carried out before the engine is
            // reset and memory is measured.
            EngineLoop.RunFrames(2, 0.02f);
            EngineLoop.Reset();
            long after = GC.GetTotalMemory(true);
            Console.WriteLine($"// mark pieces: retained {(after - baseline) / 1024} KiB after expiry against the start");
        }

        [GlobalCleanup(Target = nameof(TwentyAiMotorcyclesStep))]
        public void Cleanup() => EngineLoop.Reset();
    }
}
