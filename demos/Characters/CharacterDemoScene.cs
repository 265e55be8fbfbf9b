using System.Numerics;
using Anvil;
using Content.Kit.Characters;
using Vorlane.Characters;
using Vorlane.Core;

namespace Demos.Characters
{
    // A yard for walking characters: a low step the player climbs and a high one it does not, a
    // walkable ramp up to a ledge, a ramp too steep to stand on, loose crates, walls, and two
    // others: one walking between markers, one following the player; both look at the player
    // when near; a wanderer walks to markers drawn at random. The player starts astride a kerb
    // beside a lever and a lantern; a stuntman walks through a swinging boom, jumps, falls and
    // gets up, over and over. The camera flies in, then orbits
    // behind the player (F1 to F7 switch its motor); a line at the top shows the scheme, the
    // motion and the footing.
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
        // Where the player wakes: the right foot on a kerb, the left one on the ground.
        public static readonly Vector3 PlayerSpawn = new(2f, 0f, -2f);
        public const float KerbHeight = 0.12f;
        public static readonly Vector3 LeverHandle = new(2.7f, 1.15f, -1.45f);
        public static readonly Vector3 LanternPlace = new(2.75f, KerbHeight + 0.15f, -2.4f);
        public static readonly Vector3 BoomPivot = new(-7f, 0f, 0.5f);
        public static readonly Vector3 StuntFrom = new(-9.6f, 0f, -0.8f);
        public static readonly Vector3 StuntTo = new(-4.4f, 0f, -0.8f);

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
            var player = MakeCharacter<PlayerCharacter>("Player", PlayerSpawn, HumanoidLook.Player, controller, material, l => l.pushForce = 15f);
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
            foreach (var other in new[] { walker, follower })
                other.gameObject.AddComponent<CharacterDemoLookAtPlayer>(l => l.character = other);

            var stuntman = MakeCharacter<Character>("Stuntman", StuntFrom, HumanoidLook.Stuntman, controller, material, l => { l.runSpeed = 3f; l.canRun = false; });
            CharacterDemoRoutines.Stuntman(stuntman, StuntFrom, StuntTo);
            var wanderer = MakeCharacter<Character>("Wanderer", new Vector3(4f, 0f, -11f), HumanoidLook.Walker, controller, material,
                l => { l.canUseNavigationMesh = true; l.runSpeed = 2.5f; l.canRun = false; });
            CharacterDemoRoutines.Wanderer(wanderer, markers);
            BuildBoom(kit, stuntman);

            var (lever, lantern) = BuildProps(kit);
            var wardrobe = new GameObject("Wardrobe");
            wardrobe.SetActive(false);
            var models = new[] { HumanoidLook.Courier, HumanoidLook.Player }
                .Select(look => LowPolyHumanoid.Build(wardrobe.transform, look, controller: controller, material: material).gameObject).ToArray();
            player.gameObject.AddComponent<CharacterDemoControls>(c =>
            {
                c.player = player;
                c.lantern = lantern;
                c.models = models;
            });
            CharacterDemoCamera.Build(cameraObject, lever);
            var hud = BuildHud(player);
            CharacterDemoLogic.Build(kit, hud.gameObject, lever);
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
            go.AddComponent<CharacterAnimator>(a =>
            {
                a.animator = animator;
                a.standFaceDown = HumanoidGestures.StandFaceDown();
                a.standFaceUp = HumanoidGestures.StandFaceUp();
            });
            go.SetActive(true);
            return character;
        }

        // A post with a bar at chest height that swings round it, sweeping the stuntman's path.
        private static void BuildBoom(ShapeKit kit, Character victim)
        {
            var post = kit.Box("Boom Post", null, BoomPivot + Vector3.UnitY * 0.8f, new Vector3(0.25f, 1.6f, 0.25f), new Color(0.35f, 0.35f, 0.38f));
            var pivot = ShapeKit.Group("Boom", null, BoomPivot);
            var bar = ShapeKit.Group("Boom Bar", pivot.transform, Vector3.UnitY * 1.35f);
            kit.Box("Boom Arm", bar.transform, new Vector3(0f, 0f, 1.25f), new Vector3(0.14f, 0.14f, 2.5f), new Color(0.85f, 0.55f, 0.1f));
            pivot.AddComponent<CharacterDemoBoom>(b =>
            {
                b.bar = bar.transform;
                b.victim = victim;
            });
            post.transform.SetParent(pivot.transform, true);
        }

        // The kerb under the player's right foot, a lever on a post and a lantern on the kerb.
        private static (Transform lever, GameObject lantern) BuildProps(ShapeKit kit)
        {
            var stone = new Color(0.72f, 0.7f, 0.66f);
            kit.SolidBox("Kerb", null, new Vector3(PlayerSpawn.X + 0.05f + 0.75f, KerbHeight * 0.5f, PlayerSpawn.Z), new Vector3(1.5f, KerbHeight, 2.4f), stone);
            kit.SolidBox("Lever Post", null, new Vector3(LeverHandle.X + 0.35f, 0.55f, LeverHandle.Z), new Vector3(0.18f, 1.1f, 0.18f), new Color(0.4f, 0.3f, 0.22f));
            var handle = kit.Box("Lever Handle", null, LeverHandle, new Vector3(0.5f, 0.06f, 0.06f), new Color(0.8f, 0.15f, 0.1f));
            var lantern = kit.Box("Lantern", null, LanternPlace, new Vector3(0.16f, 0.24f, 0.16f), new Color(1f, 0.85f, 0.35f), unlit: true);
            return (handle.transform, lantern);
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

        private static CharacterDemoHud BuildHud(PlayerCharacter player)
        {
            var canvas = UiKit.Screen();
            var back = UiKit.Panel("HUD", canvas, UiKit.V(0.5f, 1f), UiKit.V(0f, -12f), UiKit.V(1100f, 40f), UiKit.Ink, UiKit.V(0.5f, 1f));
            var line = UiKit.Label("HUD Line", back.rectTransform, "", 20);
            line.color = Color.white;
            return canvas.gameObject.AddComponent<CharacterDemoHud>(h =>
            {
                h.player = player;
                h.line = line;
            });
        }
    }
}
