using System.Numerics;
using Anvil;
using Content.Kit;
using Demos.KitRider;
using Tamberlyn;

namespace Demos.KitMotorcycle
{
    // The ray-cast motorcycle's yard: a road loop with a dirt stretch, grass around it, a kicker,
    // a long ramp and a barrier; the player's motorcycle with the walker seated on it (V gets off
    // and back on), an AI bicycle pedalling a node loop, five switchable cameras and a HUD line.
    public static class KitMotorcycleScene
    {
        public const string Name = "KitMotorcycle";
        public const string RoadTag = "Road";
        public const string DirtTag = "Dirt";
        public const string GrassTag = "Grass";
        public const float RoadTop = 0.04f;
        public static readonly Vector3 Start = new(-40f, RoadTop, -30f);
        public static readonly Vector3 BicycleStart = new(-18f, RoadTop, HalfLength - 3.5f);
        public const float BicycleHeading = 90f;
        // The loop's straights run along x = ±40 and z = ±60.
        public const float HalfWidth = 40f, HalfLength = 60f;

        public static void Build(Scene scene)
        {
            var kit = new ShapeKit();
            DemoStage.OpenAirDaylight();

            var surfaces = Surfaces(kit);
            Yard(kit);
            new GameObject("InputManager").AddComponent<TBCrossPlatformInputManager>();
            var bike = KitMotoBuilder.Build(kit, Start, 0f, surfaces, rider: false);
            var grab = KitRiderMount.Fit(bike, withViews: false);
            var path = BicyclePath();
            var bicycle = KitMotoBuilder.BuildBicycle(kit, BicycleStart, BicycleHeading, surfaces, path);
            var cameras = Cameras(bike, bicycle);
            KitMotoHud.Build(bike);
            var prompt = UiKit.Label("Prompt", UiKit.Screen("PromptScreen"), new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(600f, 48f), "", 30, color: UiKit.Accent);
            var walker = KitWalkerBuilder.Build(Start, 0f, prompt: prompt);
            walker.thirdCamera!.gameObject.tag = Tags.MainCamera;
            KitRiderMount.SeatAtStart(grab, walker);
            new GameObject("RideViews").AddComponent<KitMotoRideViews>(v => { v.grab = grab; v.cameras = cameras; });
            new GameObject("ViewKey").AddComponent<KitRiderViewKey>().walker = walker.walker;
            new GameObject("Intro").AddComponent<KitMotoIntro>();
        }

        // Road with full grip, grass with less, and dirt that takes brown marks and throws dust.
        private static KitMotoBuilder.Surfaces Surfaces(ShapeKit kit)
        {
            var dustObject = ShapeKit.Group("Dust");
            dustObject.transform.rotation = Rotations.Euler(-90f, 0f, 0f);
            var dust = dustObject.AddComponent<ParticleSystem>(p =>
            {
                p.emissionRate = 0f; p.startColor = new Color(0.86f, 0.78f, 0.62f, 0.65f); p.startSize = 0.9f;
                p.startLifetime = 1.6f; p.startSpeed = 1.4f; p.coneAngle = 50f; p.gravityModifier = -0.05f; p.maxParticles = 400;
            });
            return new KitMotoBuilder.Surfaces
            {
                roadMarks = kit.Paint(new Color(0.04f, 0.04f, 0.045f)),
                presets = new()
                {
                    new() { SurfaceName = "Road", SurfaceTagName = RoadTag },
                    new() { SurfaceName = "Grass", SurfaceTagName = GrassTag, SideGrip = 0.45f, Dynamicfriction = 0.4f },
                    new()
                    {
                        SurfaceName = "Dirt", SurfaceTagName = DirtTag, isEmit = true, SurfaceParticles = dust,
                        SurfaceMaterial = kit.Paint(new Color(0.36f, 0.25f, 0.14f)), SideGrip = 0.3f, Dynamicfriction = 0.3f,
                    },
                },
            };
        }

        private static void Yard(ShapeKit kit)
        {
            var road = new Color(0.22f, 0.23f, 0.25f);
            var dirt = new Color(0.55f, 0.42f, 0.27f);
            // Deep ground: a fast fall is stopped, not passed through.
            kit.SolidBox("Grass", null, new Vector3(0f, -2f, 0f), new Vector3(400f, 4f, 400f), new Color(0.33f, 0.52f, 0.26f), GrassTag);
            GameObject Strip(string name, Vector3 center, Vector3 size, Color color, string tag) =>
                kit.SolidBox(name, null, new Vector3(center.X, RoadTop - 0.05f, center.Z), new Vector3(size.X, 0.1f, size.Z), color, tag);
            Strip("RoadWest", new Vector3(-HalfWidth, 0f, 0f), new Vector3(10f, 0f, 2f * HalfLength + 10f), road, RoadTag);
            Strip("RoadEast", new Vector3(HalfWidth, 0f, 0f), new Vector3(10f, 0f, 2f * HalfLength + 10f), road, RoadTag);
            Strip("RoadSouth", new Vector3(0f, 0f, -HalfLength), new Vector3(2f * HalfWidth - 10f, 0f, 10f), road, RoadTag);
            // The north straight: a dirt stretch out of the west corner, then road to the east one.
            Strip("DirtNorth", new Vector3(-17.5f, 0f, HalfLength), new Vector3(35f, 0f, 10f), dirt, DirtTag);
            Strip("RoadNorth", new Vector3(17.5f, 0f, HalfLength), new Vector3(35f, 0f, 10f), road, RoadTag);
            for (int i = -5; i <= 5; i++)
                kit.Box("Line", null, new Vector3(-HalfWidth, RoadTop + 0.003f, i * 11f), new Vector3(0.15f, 0.01f, 3f), new Color(0.95f, 0.95f, 0.9f), unlit: true);
            // A kicker on the south straight and a long ramp on the east one.
            var kicker = kit.SolidBox("Kicker", null, new Vector3(0f, 0.25f, -HalfLength - 2f), new Vector3(4f, 0.3f, 2.4f), new Color(0.75f, 0.6f, 0.2f), RoadTag);
            kicker.transform.rotation = Rotations.Euler(-12f, -90f, 0f);
            var ramp = kit.SolidBox("LongRamp", null, new Vector3(HalfWidth, 0.55f, -10f), new Vector3(6f, 0.3f, 14f), new Color(0.6f, 0.56f, 0.5f), RoadTag);
            ramp.transform.rotation = Rotations.Euler(4f, 0f, 0f);
            // A barrier past the south-east corner for a straight-on crash.
            kit.SolidBox("Barrier", null, new Vector3(HalfWidth, 0.6f, -HalfLength - 9f), new Vector3(12f, 1.2f, 0.6f), new Color(0.8f, 0.2f, 0.16f));
            var build = new[] { new Color(0.62f, 0.58f, 0.52f), new Color(0.48f, 0.52f, 0.6f), new Color(0.66f, 0.5f, 0.42f) };
            for (int i = 0; i < 5; i++)
                kit.SolidBox("Shed", null, new Vector3(-62f, 3f, -48f + i * 24f), new Vector3(10f, 6f, 12f), build[i % 3]);
        }

        // A loop of path nodes along the inner lane of the road, rounded at the corners.
        public static Transform BicyclePath()
        {
            var parent = ShapeKit.Group("BicyclePath").transform;
            float x = HalfWidth - 3.5f, z = HalfLength - 3.5f, r = 8f;
            var points = new List<Vector3>();
            void Side(Vector3 from, Vector3 to, int count)
            {
                for (int i = 0; i < count; i++) points.Add(Vector3.Lerp(from, to, i / (float)count));
            }
            Side(new(-x, 0f, -z + r), new(-x, 0f, z - r), 8);
            Side(new(-x + r * 0.3f, 0f, z - r * 0.3f), new(-x + r * 0.3f, 0f, z - r * 0.3f), 1);
            Side(new(-x + r, 0f, z), new(x - r, 0f, z), 5);
            Side(new(x - r * 0.3f, 0f, z - r * 0.3f), new(x - r * 0.3f, 0f, z - r * 0.3f), 1);
            Side(new(x, 0f, z - r), new(x, 0f, -z + r), 8);
            Side(new(x - r * 0.3f, 0f, -z + r * 0.3f), new(x - r * 0.3f, 0f, -z + r * 0.3f), 1);
            Side(new(x - r, 0f, -z), new(-x + r, 0f, -z), 5);
            Side(new(-x + r * 0.3f, 0f, -z + r * 0.3f), new(-x + r * 0.3f, 0f, -z + r * 0.3f), 1);
            // The first node is the one just ahead of the bicycle's start.
            int first = points.FindIndex(p => p.Z > 0f && p.X > BicycleStart.X + 3f);
            var ahead = points.Skip(first).Concat(points.Take(first)).ToList();
            return KitMotoPath.Loop(parent, ahead, RoadTop);
        }

        // Cameras 1 to 5: the damped bike chase, the turning orbit, the rider's view, the world
        // orbit, and a chase behind the bicycle.
        private static TBCameraManager Cameras(KitMotoRig bike, KitMotoRig bicycle)
        {
            GameObject View(string name, Transform? parent, Vector3 at)
            {
                var go = new GameObject(name);
                if (parent is not null) go.transform.SetParent(parent, false);
                go.transform.localPosition = at;
                go.AddComponent<Camera>(c => { c.fieldOfView = 60f; c.farClipPlane = 600f; });
                go.AddComponent<AudioListener>();
                go.AddComponent<FlareLayer>();
                return go;
            }
            var target = bike.root.transform;
            var one = View("Camera1", null, Start + new Vector3(0f, 2f, -4f));
            one.tag = Tags.MainCamera;
            one.AddComponent<RW_ThirdPersonBikeCam>(c => c.Target = target);
            var two = View("Camera2", null, Start + new Vector3(0f, 1f, -7f));
            two.AddComponent<RW_BikeThirdCam>(c => c.Target = target);
            var three = View("Camera3", target, new Vector3(0f, 1.55f, -0.1f));
            three.AddComponent<TBFpsCamera>(c => c.Target = target);
            var four = View("Camera4", null, Start + new Vector3(0f, 1f, -7f));
            four.AddComponent<TBThirdPersonCamera360>(c => c.Target = target);
            var five = View("Camera5", null, BicycleStart + new Vector3(0f, 2f, -4f));
            five.AddComponent<TBThirdPersonNew>(c => c.Target = bicycle.root.transform);
            return new GameObject("CameraManager").AddComponent<TBCameraManager>(m =>
            {
                m.camera1 = one; m.camera2 = two; m.camera3 = three; m.camera4 = four; m.camera5 = five;
            });
        }
    }
}
