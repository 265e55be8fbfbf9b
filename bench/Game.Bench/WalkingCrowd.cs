/*
 * Builds a scene full of pedestrians in code, for benchmarks and the frame profiler to run. Boot
 * resets the engine and sets up the camera, walkable ground, crowd handlers, a group of character
 * templates and the looped paths that use the group. BootAndWarm adds the frames that let the
 * crowd fill up, so callers that want a populated scene use it instead of Boot.
 */
using System.Numerics;
using Anvil;
using Content.Kit;
using Content.People;
using Halvery.Wayfolk;

namespace Game.Bench
{
    // 500 walking pedestrians (agents, two-layer animators, jointed bodies) on 50 looped
    // sidewalk paths in front of the camera, the crowd's worker on.
    public static class WalkingCrowd
    {
        // Builds the crowd and runs until its first passes have filled the paths.
        public static void BootAndWarm()
        {
            Boot();
            // The short sleep gives the crowd's worker thread real time to run between frames,
            // which would otherwise follow each other without a pause.
            for (int i = 0; i < 120; i++) { EngineLoop.RunFrame(1f / 60f); Thread.Sleep(1); }
        }

        public static void Boot()
        {
            EngineLoop.Reset();
            var kit = new ShapeKit();
            var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
            camera.AddComponent<Camera>().farClipPlane = 400f;
            camera.transform.position = new Vector3(0, 30, -120);
            camera.transform.LookAt(Vector3.Zero);
            new GameObject("Navigation").AddComponent<NavMeshSurface>(s =>
            {
                s.buildSettings = new NavMeshBuildSettings { agentRadius = 0.3f, agentHeight = 1.8f, agentSlope = 45f, agentClimb = 0.4f, cellSize = 0.5f };
                s.extraSources.Add(NavMeshBuildSource.Ground(new Vector3(-130f, 0f, -130f), new Vector3(130f, 0f, 130f)));
            });
            new GameObject("CharacterHandler").AddComponent<CharacterHandler>(h => h.workingDistance = 400);
            new GameObject("MainThreadExecutor").AddComponent<ThreadBearerHandler>();
            var templates = new GameObject("templates");
            // The templates' parent is switched off before the figures are built under it, so the
            // templates themselves stay inactive in the scene.
            templates.SetActive(false);
            var motions = PedestrianMotions.Build();
            var group = new GameObject("group").AddComponent<CharacterGroup>();
            foreach (var look in PedestrianLook.Town)
                group.minimalCharacterPrefabList.Add(PedestrianFigure.Build(kit, templates.transform, look, motions, 20));
            for (int p = 0; p < 50; p++)
            {
                var path = new GameObject("path" + p);
                // The path stays inactive until its settings and nodes are complete; it is
                // switched on at the end of the loop.
                path.SetActive(false);
                var component = path.AddComponent<CharacterPath>();
                component.connectedCharacterGroup = group;
                component.autoIntermediateNodes = false;
                component.density = 10;
                var nodes = new List<PathNode>();
                // Paths stand in 10 columns and 5 rows: p = 23 gives x = -42 and z = -20. With the
                // node offsets the furthest points are x = 117 and z = 116, inside the ground that
                // ends at 130.
                float x = -120f + (p % 10) * 26f, z = -120f + (p / 10) * 50f;
                for (int n = 0; n < 10; n++)
                {
                    var node = new GameObject("Node_" + (n + 1).ToString("D4"));
                    node.transform.SetParent(path.transform);
                    // Odd nodes shift 3 to the side, so the path zigzags: n = 3 lies at x + 3, z +
                    // 12.
                    node.transform.position = new Vector3(x + (n % 2) * 3f, 0, z + n * 4f);
                    nodes.Add(node.AddComponent<PathNode>());
                }
                // Linking waits until all nodes exist, and the remainder joins node 9 back to node
                // 0 to close the loop.
                for (int n = 0; n < nodes.Count; n++) nodes[n].connectedCharacterPathNode = nodes[(n + 1) % nodes.Count];
                path.SetActive(true);
            }
        }
    }
}
