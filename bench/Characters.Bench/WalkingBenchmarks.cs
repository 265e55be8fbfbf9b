/*
 * Times a whole engine frame with characters that carry no animator or model from this code. Setup
 * resets the engine, lays the floor, places the walkers and runs half a second of frames before
 * measuring; the benchmark then gives each walker a new heading and runs one frame.
 */
using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;
using Vorlane.Characters;

namespace Characters.Bench
{
    // 50 characters walking about a floor, each steered in its own direction: one whole frame
    // (locomotion, capsule moves, physics step) of the engine.
    [MemoryDiagnoser]
    public class WalkingBenchmarks
    {
        public const int Characters = 50;
        private readonly List<Character> walkers = new();
        private int frame;

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            Log.SetSink(_ => { });
            EngineLoop.RunFrame(1f / 60f);
            var floor = new GameObject("Floor");
            floor.transform.position = new Vector3(0f, -0.5f, 0f);
            floor.AddComponent<BoxCollider>().size = new Vector3(400f, 1f, 400f);
            for (int i = 0; i < Characters; i++)
            {
                var go = new GameObject("Walker" + i);
                // Ten to a row, 4 apart, with the origin 1.02 above the floor's top: i = 23 stands
                // at x = 12, z = 8.
                go.transform.position = new Vector3(i % 10 * 4f, 1.02f, i / 10 * 4f);
                walkers.Add(go.AddComponent<Character>());
            }
            EngineLoop.RunFrames(30, 1f / 60f);
        }

        [Benchmark]
        public void OneFrameOfFiftyWalkers()
        {
            frame++;
            for (int i = 0; i < walkers.Count; i++)
            {
                // Neighbours head about 21 degrees apart (0.37 rad), and the frame term keeps the
                // headings turning, so the walkers circle and don't march off the floor.
                float angle = (i * 37 + frame) * 0.01f;
                walkers[i].characterLocomotion.SetDirectionalDirection(new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)));
            }
            EngineLoop.RunFrame(1f / 60f);
        }
    }
}
