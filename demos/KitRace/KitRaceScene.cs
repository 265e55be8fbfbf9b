using System.Numerics;
using Anvil;
using Content.Kit;
using Content.Kit.Characters;
using Demos.KitMotorcycle;
using Demos.KitRider;
using Tamberlyn;

namespace Demos.KitRace
{
    // A motorcycle race on a closed loop: three AI riders start from the grid when the start lights
    // turn green and race three laps along the path nodes, with the lap texts on screen, a pit and
    // a strip that reset racers, a pedestrian crossing, traffic and pedestrian nodes.
    public static class KitRaceScene
    {
        public const string Name = "KitRace";
        public const int Laps = 3;
        public const float RacerMaxSpeed = 38f;
        // The walker stands behind and to the left of the free motorcycle, both facing away from
        // the track onto open ground; the fallen motorcycle lies behind the walker.
        public const float WalkerHeading = 150f;
        public static readonly Vector3 FreeStart = new(42f, 0.05f, -14f);
        public static readonly Vector3 WalkerStart = new(42.3f, 0.02f, -11.52f);
        public static readonly Vector3 FallenStart = new(39.3f, 0.3f, -6.3f);
        private static readonly HumanoidLook[] RiderLooks = { HumanoidLook.Follower, HumanoidLook.Player, HumanoidLook.Follower };
        public const int Racers = 3;

        // Grid places in two staggered columns behind the line.
        public static Vector3 GridSlot(int index) => new(index % 2 == 0 ? 27.5f : 32.5f, 0.05f, -4f - 3f * index);

        public static void Build(Scene scene) => Build(scene, Racers);

        public static void Build(Scene scene, int racers)
        {
            var kit = new ShapeKit();
            DemoStage.OpenAirDaylight();

            var world = ShapeKit.Group("Track").transform;
            KitRaceTrack.Lay(kit, world);
            var path = KitRaceTrack.Path(kit, world);

            var line = StartLine(kit);
            var surfaces = new KitMotoBuilder.Surfaces();
            var gridNodes = new List<TBNodeMover>();
            for (int i = 0; i < racers; i++)
            {
                var racer = Racer(kit, i, surfaces, out var grid);
                line.AI_vehicles.Add(racer.root.transform);
                gridNodes.Add(grid);
            }
            var (lights, startLight) = StartLights(kit);
            new GameObject("RaceStart").AddComponent<RaceStartSignal>(s =>
            {
                s.lights = lights;
                s.startLight = startLight;
                s.gridNodes = gridNodes;
                s.firstNode = path.transform.GetChild(0);
            });
            KitRaceGrounds.Build(kit, world);

            new GameObject("InputManager").AddComponent<TBCrossPlatformInputManager>();
            var prompt = Hud(line);
            var walker = KitWalkerBuilder.Build(WalkerStart, WalkerHeading, Tags.Player, prompt);
            if (walker.thirdCamera.IsAlive()) walker.thirdCamera.gameObject.tag = Tags.MainCamera;

            var stand = new GameObject("StartCamera");
            stand.transform.position = new Vector3(KitRaceTrack.BendRadius + 9f, 2.2f, KitRaceTrack.StartLineZ + 16f);
            stand.transform.LookAt(new Vector3(KitRaceTrack.BendRadius - 1f, 2f, KitRaceTrack.StartLineZ - 4f));
            stand.AddComponent<Camera>(c => { c.fieldOfView = 55f; c.farClipPlane = 600f; c.depth = 5f; });
            stand.AddComponent<RaceStartCamera>();

            var free = KitMotoBuilder.Build(kit, FreeStart, WalkerHeading, surfaces, "PlayerMotorcycle", rider: false);
            free.root.tag = TBRaceController.AICarTag;
            line.PlayerCar = free.root.AddComponent<TBAIRaceManager>(m => m.isplayer = true);
            KitRiderMount.Fit(free);

            var fallen = KitMotoBuilder.Build(kit, FallenStart, 60f, surfaces, "FallenMotorcycle", rider: false);
            KitRiderMount.Fit(fallen);
            fallen.root.transform.rotation = Rotations.Euler(0f, 60f, 80f);
            fallen.controller.LooseControl = true;
            new GameObject("ViewKey").AddComponent<KitRiderViewKey>().walker = walker.walker;
        }

        // One AI racer on the grid: a kit motorcycle under AI control heading for its own grid node,
        // which ends its path until the start links it to the race path.
        private static KitMotoRig Racer(ShapeKit kit, int index, KitMotoBuilder.Surfaces surfaces, out TBNodeMover grid)
        {
            var at = GridSlot(index);
            var rig = KitMotoBuilder.Build(kit, at, 0f, surfaces, "AIRacer" + index, rider: false);
            rig.root.tag = TBRaceController.AICarTag;
            rig.gearShift.MaxSpeed = RacerMaxSpeed;
            rig.controller.GetControllerType = ControllerType.AI;
            // The AI rider sits under its motorcycle in the scene; the grab seats it at the first step.
            var rider = KitWalkerBuilder.Build(at, 0f, KitWalkerBuilder.AIRiderTag, look: RiderLooks[index % RiderLooks.Length], name: "AIRider" + index);
            KitRiderMount.Fit(rig, rider);
            var gridParent = ShapeKit.Group("Grid" + index, null, at);
            var node = ShapeKit.Group("Node0", gridParent.transform, new Vector3(0f, KitRaceTrack.NodeHeight, 2f));
            grid = node.AddComponent<TBNodeMover>();
            rig.controller.TargetParent = gridParent.transform;
            rig.root.AddComponent<TBAIRaceManager>();
            return rig;
        }

        private static TBRaceController StartLine(ShapeKit kit)
        {
            var start = new GameObject("StartLine") { tag = "racecontroller" };
            start.transform.position = new Vector3(KitRaceTrack.BendRadius, 1.5f, -6f);
            start.AddComponent<BoxCollider>(b => { b.size = new Vector3(KitRaceTrack.Width + 4f, 3f, 16f); b.isTrigger = true; });
            return start.AddComponent<TBRaceController>(c => c.Num_Of_Laps = Laps);
        }

        // A gantry over the start line with red, yellow and green lamps run by a traffic manager.
        private static (TrafficManager manager, TBTrafficLghtCtrl light) StartLights(ShapeKit kit)
        {
            var x = KitRaceTrack.BendRadius;
            var z = KitRaceTrack.StartLineZ;
            var gantry = ShapeKit.Group("StartLights", null, new Vector3(x, 0f, z)).transform;
            var steel = new Color(0.35f, 0.36f, 0.4f);
            kit.Box("PostLeft", gantry, new Vector3(-6.5f, 2.75f, 0f), new Vector3(0.3f, 5.5f, 0.3f), steel);
            kit.Box("PostRight", gantry, new Vector3(6.5f, 2.75f, 0f), new Vector3(0.3f, 5.5f, 0.3f), steel);
            kit.Box("Beam", gantry, new Vector3(0f, 5.4f, 0f), new Vector3(13.3f, 0.4f, 0.4f), steel);
            kit.Box("Housing", gantry, new Vector3(0f, 4.5f, 0f), new Vector3(3.6f, 1.3f, 0.35f), new Color(0.06f, 0.06f, 0.07f));
            // Each lamp shows on both faces: to the grid and to the stands past the line.
            GameObject Lamp(string name, float offset, Color color)
            {
                var lamp = ShapeKit.Group(name, gantry, new Vector3(offset, 4.5f, 0f));
                foreach (float face in new[] { -1f, 1f })
                {
                    kit.Box(name + "Off", gantry, new Vector3(offset, 4.5f, face * 0.19f), new Vector3(0.8f, 0.8f, 0.02f), new Color(color.r * 0.25f, color.g * 0.25f, color.b * 0.25f), unlit: true);
                    kit.Box("Face", lamp.transform, new Vector3(0f, 0f, face * 0.21f), new Vector3(0.9f, 0.9f, 0.05f), color, unlit: true);
                }
                return lamp;
            }
            var red = Lamp("Red", -1.1f, new Color(1f, 0.12f, 0.1f));
            var yellow = Lamp("Yellow", 0f, new Color(1f, 0.8f, 0.1f));
            var green = Lamp("Green", 1.1f, new Color(0.15f, 1f, 0.25f));
            var light = gantry.gameObject.AddComponent<TBTrafficLghtCtrl>(l => { l.RedLight = red; l.YellowLight = yellow; l.Greenlight = green; });
            var manager = gantry.gameObject.AddComponent<TrafficManager>(m => m.trafficlights = new() { light });
            return (manager, light);
        }

        private static Text Hud(TBRaceController line)
        {
            var screen = UiKit.Screen("RaceHud");
            var max = UiKit.Label("MaxLap", screen, UiKit.TopLeft, new Vector2(110f, -30f), new Vector2(200f, 34f), "", 24, TextAnchor.MiddleLeft);
            var lap = UiKit.Label("Lap", screen, UiKit.TopLeft, new Vector2(110f, -64f), new Vector2(200f, 34f), "", 24, TextAnchor.MiddleLeft);
            screen.gameObject.AddComponent<TBRaceUI>(u => { u.rc = line; u.MaxLap = max; u.Current_Lap = lap; });
            UiKit.Label("Help", screen, UiKit.Top, new Vector2(0f, -24f), new Vector2(1100f, 26f),
                "WASD walk or ride  Space jump / brake  C crouch  V get on, off, lift  Tab / F views", 15, TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.85f));
            return UiKit.Label("Prompt", screen, UiKit.Bottom, new Vector2(0f, 90f), new Vector2(600f, 40f), "", 26);
        }
    }
}
