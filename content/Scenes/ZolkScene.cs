/*
 * Build puts the city together in order of need: scenery first, then the hidden mission markers,
 * the HUD and the flag object, then the cars, which take both of those. Traffic, people and
 * weather follow, and ZolkFlow connects missions, cars and HUD near the end, once they all exist.
 * Mission makes each marker as an inactive object whose trigger ZolkFlow fills in later.
 */
using System.Numerics;
using Anvil;
using Content.Cars;
using Content.City;
using static Content.City.CityGrid;

namespace Content.Scenes
{
    // The city "ZOLK": streets, blocks, services, traffic, people, the five cars, the missions,
    // the clock and weather, and the HUD.
    public static class ZolkScene
    {
        public const string Name = "ZOLK";
        public const string MissionTag = "Mission";

        // The car starts at its ride height, standing on its springs rather than thrown up by them.
        public static readonly Vector3 Spawn = OnRoadZ(4, BlockMiddle(3), CarBuilder.GroundClearance);

        // Destinations on the lanes, away from the service stations.
        public static readonly Vector3[] NormalMissions =
        {
            OnRoadZ(5, BlockMiddle(5)), OnRoadX(3, BlockMiddle(2)), OnRoadZ(6, BlockMiddle(1)),
            OnRoadX(7, BlockMiddle(1)), OnRoadX(5, BlockMiddle(6)),
        };

        public static readonly Vector3[] EmergencyMissions = { OnRoadZ(1, BlockMiddle(0)), OnRoadX(1, BlockMiddle(7)) };

        /// <summary>
        /// Holds one number for each entry of EmergencyMissions, so the two lists must grow
        /// together. ZolkFlow gives the level manager its own copy, so changes made there do not
        /// reach this static list.
        /// </summary>
        public static readonly List<int> EmergencyRequirements = new() { 3, 5 };

        public static void Build(Scene scene)
        {
            var kit = new ShapeKit();
            // The fixed seed gives CityBlocks the same random sequence on each build.
            var random = new Random(2024);
            var sun = BuildSky();
            var world = ShapeKit.Group("City");
            CityRoads.Build(kit, world.transform);
            CityBlocks.Build(kit, world.transform, random);
            var lamps = CityServices.Build(kit, world.transform);

            var spawn = ShapeKit.Group("Spawn Point", null, Spawn);
            // ToList creates the markers once, here. A bare Select would run Mission again on each
            // pass, and ZolkFlow goes over these collections several times.
            var normal = NormalMissions.Select((p, i) => Mission(kit, $"Mission {i + 1}", p, false)).ToList();
            var emergency = EmergencyMissions.Select((p, i) => Mission(kit, $"Emergency {i + 1}", p, true)).ToList();

            var hud = ZolkUi.Build();
            var locals = ZolkFlow.BuildLocals();
            var cars = new ZolkCars(spawn.transform, locals, hud);
            ZolkServices.Wire(cars);
            var traffic = CityTraffic.Build(kit, Spawn);
            CityAreas.ApplyCosts();
            SteeringKeys.Apply();
            // The pooled crowd walks the sidewalks; the bystanders stand.
            CityPeople.Build(kit, world.transform, walkers: 0);
            CityCrowd.Build(kit, world.transform);
            // The cars are still inactive here, so the choice comes from
            // VehicleLoader.ChosenIndex, the same call ChosenCamera makes for the settings below.
            var chosen = cars.cars[VehicleLoader.ChosenIndex(cars.cars.Length)].transform;
            hud.clock.timeManager = CityWeather.Build(kit, sun, chosen, lamps, new WeatherTemplates(kit));

            var logic = new GameObject("City Logic");
            logic.AddComponent<GameMan>();
            var flow = new ZolkFlow(logic, locals, hud, cars, normal, emergency);
            // Both wiring calls use the components made in the constructor. With WireFlow first,
            // the car resets for a retry are registered before the step that turns "Drive" back
            // on.
            flow.WireFlow();
            flow.WireLocalVariables();
            ZolkSettings.Build(cars.ChosenCamera(), traffic, hud.leftControls, hud.rightControls, hud.retryButton);
        }

        private static Light BuildSky()
        {
            RenderSettings.skyColor = new Color(0.55f, 0.74f, 0.95f);
            RenderSettings.ambientLight = new Color(0.42f, 0.44f, 0.50f);
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            // Linear fog starts at 180 and is complete at 650, so an object at 415 is half hidden.
            RenderSettings.fogStartDistance = 180f;
            RenderSettings.fogEndDistance = 650f;
            RenderSettings.fogColor = new Color(0.66f, 0.77f, 0.90f);
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.color = new Color(1f, 0.95f, 0.84f);
            sun.intensity = 1.1f;
            sun.shadows = LightShadows.Soft;
            sun.transform.rotation = Rotations.Euler(48f, -35f, 0f);
            RenderSettings.sun = sun;
            return sun;
        }

        // A destination: a glowing ring and beacon, a label, the reward and the trigger. It
        // stays hidden until the mission runner shows it.
        private static GameObject Mission(ShapeKit kit, string name, Vector3 at, bool emergency)
        {
            var root = ShapeKit.Group(name, null, at);
            root.tag = MissionTag;
            var color = emergency ? new Color(1f, 0.25f, 0.2f) : new Color(1f, 0.82f, 0.2f);
            kit.Shape(PrimitiveType.Cylinder, "Ring", root.transform, new Vector3(0, 0.05f, 0), new Vector3(9f, 0.02f, 9f), color, unlit: true)
                .GetComponent<MeshRenderer>()!.castShadows = false;
            // A slightly higher disc in the road's colour covers the middle, turning the 9-wide
            // disc into a band 0.7 wide; at equal height the two surfaces would flicker.
            kit.Shape(PrimitiveType.Cylinder, "Ring Hole", root.transform, new Vector3(0, 0.06f, 0), new Vector3(7.6f, 0.02f, 7.6f), CityRoads.Asphalt)
                .GetComponent<MeshRenderer>()!.castShadows = false;
            var beacon = kit.Shape(PrimitiveType.Cylinder, "Beacon", root.transform, new Vector3(0, 20f, 0), new Vector3(1.2f, 20f, 1.2f), color, unlit: true);
            beacon.GetComponent<MeshRenderer>()!.castShadows = false;
            var label = ShapeKit.Group("Label", root.transform, new Vector3(0, 5f, 0)).AddComponent<TextMesh>();
            label.text = emergency ? "紧急任务 EMERGENCY" : "送达 DELIVER";
            label.fontSize = 48;
            label.characterSize = 0.3f;
            label.color = color;
            var glow = ShapeKit.Group("Glow", root.transform, new Vector3(0, 3f, 0)).AddComponent<Light>();
            glow.color = color;
            glow.range = 16f;
            glow.intensity = 1.5f;

            // As a trigger the box lets the car drive in instead of stopping it. It is as wide as
            // the ring and reaches from the ground to 4 high.
            var volume = root.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            volume.center = new Vector3(0, 2f, 0);
            volume.size = new Vector3(9f, 4f, 9f);
            root.AddComponent<CarMoney>().isEmergencyMission = emergency;
            root.AddComponent<MissionGoal>().isEmergency = emergency;
            // ZolkFlow fetches the trigger from this root with GetComponent, so it must sit here
            // and not on a child; the flow then adds the win panel call and the flag changes to
            // it.
            SceneLogic.On<Vorlane.Core.IgniterPlayerEnter>(root, null);
            root.SetActive(false);
            return root;
        }
    }
}
