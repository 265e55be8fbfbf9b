using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;
using Tamberlyn;

namespace Vehicles.Bench
{
    // The rider's costs at 50 Hz: one physics step (with its frame) of a thrown rider whose ragdoll
    // tumbles, and of the same rider walking with its feet placed; the plain ground alone is the base.
    public class RiderBenchmarks
    {
        private ScriptedInputSource? input;
        private Rigidbody? hip;
        private int steps;

        [GlobalSetup(Target = nameof(EmptyStep))]
        public void SetupEmpty()
        {
            Reset();
            RiderRig.Ground();
            EngineLoop.RunFrames(10, 0.02f);
        }

        [Benchmark(Baseline = true)]
        public void EmptyStep() => EngineLoop.RunFrames(1, 0.02f);

        [GlobalSetup(Target = nameof(RagdollStep))]
        public void SetupRagdoll()
        {
            Reset();
            RiderRig.Ground();
            var ragdoll = RiderRig.Build(new Vector3(0f, 2f, 0f));
            EngineLoop.RunFrames(5, 0.02f);
            ragdoll.Ragdollz = true;
            ragdoll.AddbusrtEffect = true;
            EngineLoop.RunFrames(5, 0.02f);
            hip = ragdoll.BodyHipBone!.GetComponent<Rigidbody>();
        }

        // The ragdoll is thrown up again every second so that it tumbles instead of sleeping.
        [Benchmark]
        public void RagdollStep()
        {
            if (++steps % 50 == 0) hip!.AddForce(new Vector3(2f, 6f, 1f), ForceMode.VelocityChange);
            EngineLoop.RunFrames(1, 0.02f);
        }

        [GlobalSetup(Target = nameof(WalkingStep))]
        public void SetupWalking()
        {
            Reset();
            RiderRig.Ground();
            RiderRig.Build(Vector3.Zero);
            EngineLoop.RunFrames(10, 0.02f);
            input!.Press(KeyCode.W, KeyCode.A);
        }

        [Benchmark]
        public void WalkingStep() => EngineLoop.RunFrames(1, 0.02f);

        private void Reset()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            input = ScriptedInputSource.Install();
        }

        [GlobalCleanup]
        public void Cleanup() => EngineLoop.Reset();
    }
}
