/*
 * Measures engine frames over a street of walkers, once with the worker on and once with it off.
 * Setup builds the scene after an engine reset and runs 300 warm-up frames, so Frame meets a crowd
 * already in motion. Frame steps the shared engine loop once and also records its own timing,
 * because a mean hides rare slow frames. Cleanup turns those timings into percentiles and then
 * resets the loop.
 */
using System.Diagnostics;
using System.Numerics;
using Anvil;
using BenchmarkDotNet.Attributes;
using Halvery.Wayfolk;

namespace Pedestrians.Bench
{
    // The crowd package's main-thread cost per frame: 500 elements and 500 nodes (50 paths of
    // 10) spread along a 1 km street, the camera in the middle. With the worker on, a frame
    // only drains what the last pass queued; with it off, every frame runs a whole pass.
    [MemoryDiagnoser]
    public class CrowdFrameBenchmarks
    {
        [Params(true, false)]
        public bool useThreads;

        /// <summary>
        /// Collects one entry per Frame call, including the calls BenchmarkDotNet makes while
        /// warming up, so the printed percentiles cover more than its reported iterations.
        /// </summary>
        private readonly List<double> frameMilliseconds = new();

        [GlobalSetup]
        public void Setup()
        {
            EngineLoop.Reset();
            var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
            camera.AddComponent<Camera>();
            camera.transform.position = new Vector3(0, 2, 500);
            new GameObject("CharacterHandler").AddComponent<CharacterHandler>(h => h.useThreads = useThreads);
            new GameObject("MainThreadExecutor").AddComponent<ThreadBearerHandler>();
            var holder = new GameObject("templates");
            holder.SetActive(false);
            var template = new GameObject("Walker");
            // The template hangs under an inactive holder, so it is a source for the group and not
            // a walker in the scene.
            template.transform.SetParent(holder.transform);
            var group = new GameObject("group").AddComponent<CharacterGroup>();
            group.minimalCharacterPrefabList.Add(template.AddComponent<MinimalCharacter>());
            for (int p = 0; p < 50; p++)
            {
                var path = new GameObject("path" + p);
                // Kept inactive until its settings are made and its nodes are linked, so
                // activation meets a complete path.
                path.SetActive(false);
                var component = path.AddComponent<CharacterPath>();
                component.connectedCharacterGroup = group;
                component.autoIntermediateNodes = false;
                component.density = 10;
                PathNode? previous = null;
                for (int n = 0; n < 10; n++)
                {
                    var node = new GameObject("Node_" + (n + 1).ToString("D4"));
                    node.transform.SetParent(path.transform);
                    // Even paths run at x = -5 and odd ones at 5. Path 0 covers z 0 to 18 and path
                    // 49 covers 980 to 998, which puts the camera at 500 near the middle.
                    node.transform.position = new Vector3(p % 2 == 0 ? -5 : 5, 0, p * 20 + n * 2);
                    var pathNode = node.AddComponent<PathNode>();
                    // Links run forward only, so the tenth node keeps no successor and the path
                    // stays open.
                    if (previous is not null) previous.connectedCharacterPathNode = pathNode;
                    previous = pathNode;
                }
                path.SetActive(true);
            }
            // Warm up: the forced first pass fills every path, later passes cull the far ones.
            for (int i = 0; i < 300; i++) { EngineLoop.RunFrame(1f / 60f); Thread.Sleep(1); }
        }

        [Benchmark]
        public void Frame()
        {
            long start = Stopwatch.GetTimestamp();
            EngineLoop.RunFrame(1f / 60f);
            frameMilliseconds.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        [GlobalCleanup]
        public void Cleanup()
        {
            // Average and the last-element read both throw on an empty list.
            if (frameMilliseconds.Count > 0)
            {
                var sorted = frameMilliseconds.OrderBy(v => v).ToArray();
                // Picks the sample at the truncated rank: of 200 samples, p99 reads index 198 and
                // p99.9 index 199, which is then also the worst. The clamp matters only for q = 1.
                double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
                Console.WriteLine($"// crowd frames (useThreads {useThreads}): {sorted.Length}, mean {frameMilliseconds.Average():F4} ms, " +
                                  $"p99 {At(0.99):F3} ms, p99.9 {At(0.999):F3} ms, worst {sorted[^1]:F3} ms");
            }
            EngineLoop.Reset();
        }
    }
}
