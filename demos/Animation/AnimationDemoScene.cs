/*
 * Sets up the scene in one pass: lighting, camera, sun and ground, two buildings, a navigation
 * surface, then the beacon and the walker. One ShapeKit is handed through the helpers to make the
 * visible shapes. The beacon's Animator blends two clips by "Energy", which AnimationDemoMood
 * writes while the scene runs. The walker's NavMeshAgent gets its destinations from
 * AnimationDemoPatrol, which also draws the route on a separate line object.
 */
using System.Numerics;
using Anvil;

namespace Demos.Animation
{
    // An animated beacon (bobbing, turning and pulsing colour, driven by a controller with a
    // blend tree) and an agent that walks round an L-shaped building over the navigation mesh.
    public static class AnimationDemoScene
    {
        public const string Name = "AnimDemo";

        public static void Build(Scene scene)
        {
            RenderSettings.ambientLight = new Color(0.35f, 0.36f, 0.42f);
            RenderSettings.skyColor = new Color(0.55f, 0.72f, 0.92f);

            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            cameraObject.AddComponent<Camera>().fieldOfView = 55f;
            cameraObject.transform.position = new Vector3(0f, 26f, -30f);
            cameraObject.transform.LookAt(new Vector3(0f, 0f, 2f));

            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.intensity = 1.1f;
            sun.transform.rotation = Rotations.Euler(55f, -35f, 0f);

            var kit = new ShapeKit();
            kit.Shape(PrimitiveType.Plane, "Ground", null, Vector3.Zero, new Vector3(4f, 1f, 4f), new Color(0.38f, 0.50f, 0.32f));

            // Bar covers x -5 to -1 and z -5 to 8, Arm covers x -1 to 8 and z 4 to 8, so the two
            // meet at x = -1 and leave no gap in the corner of the L.
            Building(kit, "Bar", new Vector3(-5f, 0f, -5f), new Vector3(-1f, 6f, 8f));
            Building(kit, "Arm", new Vector3(-1f, 0f, 4f), new Vector3(8f, 6f, 8f));

            var surface = new GameObject("Navigation").AddComponent<NavMeshSurface>(s =>
            {
                // The ground source spans -20 to 20 on x and z, which takes in the walker's
                // waypoints at up to 12 from the centre.
                s.extraSources.Add(NavMeshBuildSource.Ground(new Vector3(-20f, 0f, -20f), new Vector3(20f, 0f, 20f)));
            });

            BuildBeacon(kit);
            BuildWalker(kit);
        }

        private static void Building(ShapeKit kit, string name, Vector3 min, Vector3 max)
        {
            // Two opposite corners become a centre and a size: Bar's give centre (-3, 3, 1.5) and
            // size (4, 6, 13).
            var go = kit.Box(name, null, (min + max) * 0.5f, max - min, new Color(0.72f, 0.70f, 0.66f));
            // A unit box in the cube's own space, scaled with it.
            go.AddComponent<NavMeshSourceBox>();
        }

        private static void BuildBeacon(ShapeKit kit)
        {
            var beacon = ShapeKit.Group("Beacon", null, new Vector3(10f, 0f, -8f));
            kit.Box("Body", beacon.transform, Vector3.Zero, Vector3.One, new Color(0.9f, 0.3f, 0.2f));

            var slow = new AnimationClip("Idle") { loop = true };
            // The curves find their target by the child name "Body", so renaming that box means
            // renaming it in each curve. The first and last keys are equal, which keeps the
            // bobbing smooth where the loop restarts.
            slow.SetCurve("Body", typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(1f, 1.5f), new Keyframe(2f, 1f)));
            // The angle drops from 180 back to 0 at each restart; a plain box looks the same after
            // half a turn, so the jump does not show.
            slow.SetCurve("Body", typeof(Transform), "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 2f, 180f));
            slow.SetCurve("Body", typeof(MeshRenderer), "material.color.g", new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(1f, 0.8f), new Keyframe(2f, 0.3f)));
            var fast = new AnimationClip("Excited") { loop = true };
            fast.SetCurve("Body", typeof(Transform), "localPosition.y", new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 3f), new Keyframe(1f, 1f)));
            fast.SetCurve("Body", typeof(Transform), "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, 1f, 360f));
            fast.SetCurve("Body", typeof(MeshRenderer), "material.color.g", AnimationCurve.Constant(0f, 1f, 0.9f));

            var controller = new AnimatorController("Beacon");
            // The same name has to be used here, in the tree's blendParameter and in
            // AnimationDemoMood's SetFloat call, or the mood would not reach the blend.
            controller.AddParameter("Energy", AnimatorControllerParameterType.Float);
            var tree = new BlendTree { name = "Mood", blendParameter = "Energy" };
            // The thresholds 0 and 1 are the two targets the mood steers towards; values in
            // between mix the clips.
            tree.AddChild(slow, 0f);
            tree.AddChild(fast, 1f);
            controller.AddMotion(tree);
            var animator = beacon.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            beacon.AddComponent<AnimationDemoMood>();
        }

        private static void BuildWalker(ShapeKit kit)
        {
            var walker = kit.Shape(PrimitiveType.Capsule, "Walker", null, new Vector3(-12f, 0f, -12f), Vector3.One, new Color(0.25f, 0.45f, 0.9f));
            var line = new GameObject("Walker Path").AddComponent<LineRenderer>();
            line.startWidth = line.endWidth = 0.2f;
            line.startColor = line.endColor = new Color(1f, 0.85f, 0.2f);
            walker.AddComponent<NavMeshAgent>(a =>
            {
                a.speed = 4f;
                a.baseOffset = 1f;
                a.stoppingDistance = 0.2f;
            });
            walker.AddComponent<AnimationDemoPatrol>(p =>
            {
                // The last waypoint is the walker's starting point, which closes the round. The
                // straight line from there to the first one cuts through the building, so the
                // agent has to find a way round it.
                p.waypoints = new[] { new Vector3(5f, 0f, 12f), new Vector3(12f, 0f, -12f), new Vector3(-12f, 0f, 12f), new Vector3(-12f, 0f, -12f) };
                p.pathLine = line;
            });
        }
    }
}
