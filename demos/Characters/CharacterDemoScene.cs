using System.Numerics;
using Anvil;
using Content.Kit.Characters;
using Vorlane.Characters;
using Vorlane.Core;

namespace Demos.Characters
{
    // A yard for walking characters: a low step the player climbs and a high one it does not, a
    // walkable ramp up to a ledge, a ramp too steep to stand on, loose crates, walls, and two
    // others: one walking between markers, one following the player. A fixed camera looks on;
    // a line at the top shows the scheme, the motion and the footing.
    public static class CharacterDemoScene
    {
        public const string Name = "CharacterDemo";

        public static readonly Vector3 PlayerStart = new(0f, 0f, -2f);
        public static readonly Vector3 LowStep = new(0f, 0.125f, 3f);
        public static readonly Vector3 HighStep = new(-5f, 0.3f, 3f);
        public static readonly Vector3 LedgeTop = new(5f, 1.5f, 8f);
        public const float LedgeEdgeZ = 10f;
        public static readonly Vector3 SteepRampStart = new(-10f, 2.5f, 4.2f);
        public static readonly Vector3 CratePlace = new(10f, 0.5f, 3f);

        public static void Build(Scene scene)
        {
            var kit = new ShapeKit();
            RenderSettings.ambientLight = new Color(0.38f, 0.4f, 0.46f);
            RenderSettings.skyColor = new Color(0.55f, 0.72f, 0.92f);

            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            cameraObject.AddComponent<Camera>().fieldOfView = 50f;
            cameraObject.transform.position = new Vector3(0f, 10f, -15.5f);
            cameraObject.transform.rotation = Rotations.Euler(33f, 0f, 0f);
            cameraObject.AddComponent<HookCamera>();

            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.intensity = 1.1f;
            sun.shadows = LightShadows.Soft;
            sun.transform.rotation = Rotations.Euler(55f, -30f, 0f);

            BuildYard(kit);
            var markers = BuildMarkers();
            new GameObject("Navigation").AddComponent<NavMeshSurface>(s =>
                s.extraSources.Add(NavMeshBuildSource.Ground(new Vector3(-16f, 0f, -14f), new Vector3(16f, 0f, 14f))));

            var controller = HumanoidController.Build();
            var material = kit.Paint(Color.white);
            // The push follows the capsule's own speed, which is small once it touches a crate: a
            // strong push factor lets the player shove the crates along.
            var player = MakeCharacter<PlayerCharacter>("Player", PlayerStart, HumanoidLook.Player, controller, material, l => l.pushForce = 15f);
            var walker = MakeCharacter<Character>("Walker", new Vector3(-12f, 0f, -6f), HumanoidLook.Walker, controller, material,
                l => { l.canUseNavigationMesh = true; l.runSpeed = 3f; l.canRun = false; });
            var follower = MakeCharacter<Character>("Follower", new Vector3(14f, 0f, -8f), HumanoidLook.Follower, controller, material,
                l => l.runSpeed = 3.5f);

            walker.gameObject.AddComponent<CharacterDemoPatrol>(p =>
            {
                p.character = walker;
                p.markers = markers;
            });
            follower.gameObject.AddComponent<CharacterDemoFollow>(f =>
            {
                f.character = follower;
                f.target = player.transform;
            });
            player.gameObject.AddComponent<CharacterDemoControls>(c => c.player = player);
            BuildHud(player);
        }

        // A character on a capsule 1.8 high with its origin at the feet, carrying the humanoid.
        private static T MakeCharacter<T>(string name, Vector3 feet, HumanoidLook look, RuntimeAnimatorController controller, Material material,
            Action<CharacterLocomotion>? configure = null) where T : Character, new()
        {
            var go = new GameObject(name);
            go.SetActive(false);
            go.transform.position = feet + Vector3.UnitY * 0.02f;
            var character = go.AddComponent<T>();
            var capsule = go.GetComponent<CharacterController>()!;
            capsule.height = 1.8f;
            capsule.radius = 0.35f;
            capsule.center = new Vector3(0f, 0.9f, 0f);
            configure?.Invoke(character.characterLocomotion);
            var animator = LowPolyHumanoid.Build(go.transform, look, controller: controller, material: material);
            go.AddComponent<CharacterDemoAnimation>(a =>
            {
                a.character = character;
                a.animator = animator;
            });
            go.SetActive(true);
            return character;
        }

        private static void BuildYard(ShapeKit kit)
        {
            var ground = kit.SolidBox("Ground", null, new Vector3(0f, -0.5f, 0f), new Vector3(34f, 1f, 30f), new Color(0.42f, 0.52f, 0.36f));
            ground.GetComponent<MeshRenderer>()!.castShadows = false;
            var stone = new Color(0.7f, 0.68f, 0.62f);
            var wallColor = new Color(0.62f, 0.55f, 0.5f);

            Obstacle(kit, "Low Step", LowStep, new Vector3(3f, 0.25f, 2f), stone);
            Obstacle(kit, "High Step", HighStep, new Vector3(3f, 0.6f, 2f), stone);

            // A 20° ramp up to a ledge 1.5 high, and the ledge it leads to.
            float rise = 1.5f, angle = 20f;
            float run = rise / MathF.Tan(angle * MathF.PI / 180f);
            float length = rise / MathF.Sin(angle * MathF.PI / 180f);
            var ramp = Obstacle(kit, "Walkable Ramp", new Vector3(5f, rise * 0.5f - 0.1f, 6f - run * 0.5f), new Vector3(3f, 0.2f, length + 0.1f), stone);
            ramp.transform.rotation = Rotations.Euler(-angle, 0f, 0f);
            Obstacle(kit, "Ledge", new Vector3(5f, rise * 0.5f, 8f), new Vector3(3f, rise, 4f), new Color(0.6f, 0.6f, 0.66f));

            // A 60° ramp: steeper than the slope limit, so a character on it slides down.
            var steep = Obstacle(kit, "Steep Ramp", new Vector3(-10f, 1.6f, 4f), new Vector3(3f, 0.2f, 3.8f), new Color(0.75f, 0.5f, 0.4f));
            steep.transform.rotation = Rotations.Euler(-60f, 0f, 0f);

            for (int i = 0; i < 3; i++)
            {
                var crate = kit.SolidBox("Crate " + (i + 1), null, CratePlace + new Vector3(i * 1.4f - 1.4f, 0f, i % 2 * 0.6f), Vector3.One, new Color(0.72f, 0.5f, 0.26f));
                crate.AddComponent<Rigidbody>().mass = 1f;
            }

            Obstacle(kit, "Wall North", new Vector3(0f, 1f, 13.5f), new Vector3(32f, 2f, 0.5f), wallColor);
            Obstacle(kit, "Wall West", new Vector3(-16.5f, 1f, 0f), new Vector3(0.5f, 2f, 28f), wallColor);
            Obstacle(kit, "Wall East", new Vector3(16.5f, 1f, 0f), new Vector3(0.5f, 2f, 28f), wallColor);
            Obstacle(kit, "Wall Middle", new Vector3(11f, 1f, 9.5f), new Vector3(6f, 2f, 0.5f), wallColor);
        }

        // A solid box that the navigation mesh walks round.
        private static GameObject Obstacle(ShapeKit kit, string name, Vector3 center, Vector3 size, Color color)
        {
            var box = kit.SolidBox(name, null, center, size, color);
            box.AddComponent<NavMeshSourceBox>();
            return box;
        }

        private static NavigationMarker[] BuildMarkers()
        {
            var places = new[] { new Vector3(-12f, 0f, -6f), new Vector3(12f, 0f, -7f), new Vector3(12f, 0f, -2f), new Vector3(-12f, 0f, -2f) };
            return places.Select((p, i) =>
            {
                var go = new GameObject("Marker " + (char)('A' + i));
                go.transform.position = p;
                var marker = go.AddComponent<NavigationMarker>();
                marker.label = go.name;
                marker.stopThreshold = 0.3f;
                return marker;
            }).ToArray();
        }

        private static void BuildHud(PlayerCharacter player)
        {
            var canvas = UiKit.Screen();
            var back = UiKit.Panel("HUD", canvas, UiKit.V(0.5f, 1f), UiKit.V(0f, -12f), UiKit.V(1100f, 40f), UiKit.Ink, UiKit.V(0.5f, 1f));
            var line = UiKit.Label("HUD Line", back.rectTransform, "", 20);
            line.color = Color.white;
            canvas.gameObject.AddComponent<CharacterDemoHud>(h =>
            {
                h.player = player;
                h.line = line;
            });
        }
    }
}
