using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;

namespace Engine.Bench
{
    // The engine-side cost of drawing a city-sized scene each frame: collecting 2,000 box
    // renderers with their matrices and boxes and testing them against the camera, headless.
    [MemoryDiagnoser]
    public class RenderFrameBenchmarks
    {
        public const int Boxes = 2000;

        private RenderModule module = null!;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            var cam = new GameObject("Cam") { tag = Tags.MainCamera }.AddComponent<Camera>();
            cam.transform.position = new Vector3(0, 60, -170);
            cam.transform.LookAt(Vector3.Zero);
            for (int i = 0; i < Boxes; i++)
            {
                var box = Primitives.Create(PrimitiveType.Cube);
                box.transform.position = new Vector3((i % 45 - 22) * 6f, 4f, (i / 45 - 22) * 6f);
                box.transform.localScale = new Vector3(4f, 8f, 4f);
            }
            module = EngineLoop.GetModule<RenderModule>();
            module.Render();
        }

        [Benchmark]
        public int CollectAndCull()
        {
            module.UpdateVisibility();
            return module.frameItems.Count;
        }
    }
}
