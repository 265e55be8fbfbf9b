/*
 * Times SkinAll on its own. Setup builds the humanoids, runs ten frames so that the animators pose
 * the bones, and then fetches the skinning module; the benchmark runs no frames, so it skins the
 * same pose again and again.
 */
using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;
using Content.Kit.Characters;

namespace Characters.Bench
{
    // 50 humanoids of about 1,500 vertices each, posed mid-stride, skinned for one frame.
    [MemoryDiagnoser]
    public class SkinningBenchmarks
    {
        public const int Humanoids = 50;
        private SkinningModule skinning = null!;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            var controller = HumanoidController.Build();
            for (int i = 0; i < Humanoids; i++)
            {
                var root = new GameObject("Humanoid" + i);
                root.transform.position = new Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
                var animator = LowPolyHumanoid.Build(root.transform, HumanoidLook.Walker, slices: 9, controller: controller);
                // Spreads the parameter over five values from 0.5 to 0.9, so the poses differ: i =
                // 7 gets 0.7.
                animator.SetFloat("Movement", 0.5f + i % 5 * 0.1f);
            }
            EngineLoop.RunFrames(10, 1f / 60f);
            skinning = EngineLoop.GetModule<SkinningModule>();
            // One renderer can speak for the rest because the humanoids are built with the same
            // look and slices.
            var sample = EngineObject.FindObjectsByType<SkinnedMeshRenderer>()[0];
            Console.WriteLine($"vertices per humanoid: {sample.sharedMesh!.vertexCount}");
        }

        [Benchmark]
        public void SkinFiftyHumanoids() => skinning.SkinAll();
    }
}
