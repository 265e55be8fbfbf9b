/*
 * Builds the weather demo's scene from code, with Build as the entry point that runs the steps in
 * dependency order. Stage makes the sun and puts the blend sky in RenderSettings, Village returns
 * the surface materials, and Manager hands these, the walker and the weather templates to one
 * TimeManager. Controls then adds keys and buttons whose actions target the manager's game object,
 * so a command reaches the weather through that object. This class keeps no state of its own; the
 * steps share data through return values and RenderSettings.
 */
using System.Numerics;
using Anvil;
using Content.City;
using Vorlane.Core;
using static Content.Kit.UiKit;
using TimeManager = Dawnwheel.TimeManager;

namespace Demos.Weather
{
    // A small village through a two-minute day under the blend sky: a walker (arrows or WASD)
    // leaves splashes in rain and prints in snow; keys 1 to 5 and the buttons clear the sky,
    // bring rain or snow, and fade the clouds in or out. Wind and thunder are on.
    public static class WeatherDemoScene
    {
        public const string Name = "WeatherDemo";
        public const string ManagerName = "Time of Day";
        public const string WalkerName = "Walker";

        /// <summary>
        /// The index ties key, caption and button position to the action list at the same index in
        /// Controls. Keep both arrays in the same order; an entry added here without a list there
        /// runs past the end of the lists.
        /// </summary>
        public static readonly (KeyCode key, string caption)[] Commands =
        {
            (KeyCode.Alpha1, "1 Clear"), (KeyCode.Alpha2, "2 Rain"), (KeyCode.Alpha3, "3 Snow"),
            (KeyCode.Alpha4, "4 Clouds in"), (KeyCode.Alpha5, "5 Clouds out"),
        };

        /// <summary>
        /// Stage must run before Manager, which reads the skybox back from RenderSettings. The
        /// walker must exist before Manager takes its transform, and the manager before Footsteps
        /// stores it in the walker's footstep component.
        /// </summary>
        public static void Build(Scene scene)
        {
            var kit = new ShapeKit();
            var sun = Stage();
            var materials = Village(kit);
            var walker = WeatherDemoWalker.Build(kit, new Vector3(0f, 0f, -4f));
            var templates = new WeatherTemplates(kit, 40f);
            var manager = Manager(sun, materials, walker.transform, templates);
            WeatherDemoWalker.Footsteps(walker, manager, templates);
            Controls(manager.gameObject);
        }

        private static Light Stage()
        {
            var camera = new GameObject("Main Camera") { tag = Tags.MainCamera }.AddComponent<Camera>();
            camera.transform.position = new Vector3(0f, 9f, -22f);
            camera.transform.LookAt(new Vector3(0f, 1.5f, 2f));
            camera.clearFlags = CameraClearFlags.Skybox;
            RenderSettings.skybox = SkyShaders.NewBlend(
                new Color(0.22f, 0.45f, 0.85f), new Color(0.70f, 0.80f, 0.94f),
                new Color(0.01f, 0.012f, 0.03f), new Color(0.08f, 0.09f, 0.14f));
            RenderSettings.ambientFromSky = true;
            RenderSettings.fogFromSky = true;
            RenderSettings.fog = true;
            RenderSettings.fogMode = FogMode.Linear;
            // Linear fog is absent up to 40 units and full at 140. The farthest house is about 49
            // units from the camera, so (49 - 40) / 100 leaves it under a tenth fogged.
            RenderSettings.fogStartDistance = 40f;
            RenderSettings.fogEndDistance = 140f;
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.shadows = LightShadows.Soft;
            RenderSettings.sun = sun;
            return sun;
        }

        // Ground, a path and five houses; the ground, path and roofs are the weather materials.
        private static Material[] Village(ShapeKit kit)
        {
            var ground = new Color(0.36f, 0.52f, 0.30f);
            var path = new Color(0.55f, 0.50f, 0.42f);
            var roof = new Color(0.55f, 0.22f, 0.18f);
            // The box is 1 high and centred at -0.5, which puts its top at y = 0, the level the
            // other heights count from.
            kit.Box("Ground", null, new Vector3(0f, -0.5f, 0f), new Vector3(120f, 1f, 120f), ground).AddComponent<BoxCollider>();
            // Centred at 0.01 and 0.02 high, the path has its top at 0.02, clear of the ground's
            // top so that the two faces do not flicker in one plane.
            kit.Box("Path", null, new Vector3(0f, 0.01f, 0f), new Vector3(4f, 0.02f, 60f), path).GetComponent<MeshRenderer>()!.castShadows = false;
            var places = new[] { new Vector3(-8f, 0f, 4f), new Vector3(8f, 0f, 6f), new Vector3(-9f, 0f, 16f), new Vector3(9f, 0f, 18f), new Vector3(0f, 0f, 26f) };
            foreach (var (at, i) in places.Select((p, i) => (p, i)))
            {
                // Heights run 3, 4, 5, 3, 4. Boxes are placed by their centre, so h / 2 stands the
                // house on the ground, and a 0.4 thick roof centred at h + 0.2 starts exactly at
                // h.
                float h = 3f + i % 3;
                kit.SolidBox($"House {i + 1}", null, at + new Vector3(0f, h / 2f, 0f), new Vector3(6f, h, 5f), new Color(0.88f, 0.84f, 0.74f));
                kit.Box($"Roof {i + 1}", null, at + new Vector3(0f, h + 0.2f, 0f), new Vector3(6.6f, 0.4f, 5.6f), roof);
            }
            // Paint gets the same colour variables as the boxes above. Change a colour in its
            // variable, not in one call, or the weather materials no longer match what was
            // painted.
            var materials = new[] { kit.Paint(ground), kit.Paint(path), kit.Paint(roof) };
            foreach (var m in materials) SurfaceWeather.Prepare(m);
            return materials;
        }

        private static TimeManager Manager(Light sun, Material[] materials, Transform walker, WeatherTemplates templates)
        {
            var go = ShapeKit.Group(ManagerName, null, new Vector3(0f, 25.05f, 0f));
            // The object stays inactive while its components are added and filled in, so they come
            // to life together, with their fields set, at SetActive(true).
            go.SetActive(false);
            go.AddComponent<DecalProjector>(d =>
            {
                d.material = CityWeather.CloudShadows();
                // The 120 by 120 extent matches the ground's, and the zero fade factor below
                // starts the cloud shadows faded out.
                d.size = new Vector3(120f, 50f, 120f);
                d.fadeFactor = 0f;
            });
            var manager = go.AddComponent<TimeManager>(m =>
            {
                m.enableTimeOfDay = true;
                m.directionalLight = sun;
                // A 24-hour day in 2 minutes gives 5 seconds to the hour.
                m.dayLengthInMinutes = 2f;
                m.startingTimeOfDay = 9f;
                m.enableSkyboxChange = true;
                m.blendSkybox = RenderSettings.skybox;
                m.weatherMaterials = materials;
                m.playerTransform = walker;
                m.rainPrefab = templates.rain;
                m.snowPrefab = templates.snow;
                m.windPrefab = templates.wind;
                m.thunderPrefab = templates.thunder;
                m.enableWind = true;
                m.enableThunder = true;
            });
            go.SetActive(true);
            return manager;
        }

        // Each command is one action list, started by its key and by its button.
        private static void Controls(GameObject manager)
        {
            var canvas = Screen();
            var t = manager.transform;
            // Same order as Commands. Both the key trigger and the button of a command run the one
            // list made here, so they cannot drift apart.
            var lists = new[]
            {
                Weather(t, "Clear", manager, rain: false, snow: false, clouds: false),
                Weather(t, "Rain", manager, rain: true, snow: false, clouds: true),
                Weather(t, "Snow", manager, rain: false, snow: true, clouds: true),
                SceneLogic.List(t, "Clouds In", go => Clouds(go, manager, true)),
                SceneLogic.List(t, "Clouds Out", go => Clouds(go, manager, false)),
            };
            for (int i = 0; i < Commands.Length; i++)
            {
                var list = lists[i];
                // The lambda captures the loop variable itself, so it has to run within this pass;
                // called after the loop, it would see i equal to Commands.Length and index out of
                // range.
                SceneLogic.Trigger<IgniterKeyDown>(t, $"Key {i + 1}", k => k.keyCode = Commands[i].key, new Trigger.Item(list));
                // Buttons are 140 wide at a step of 150, which leaves gaps of 10: the first starts
                // at x = 20 and the fifth at 620.
                Button($"{Commands[i].caption} Button", canvas, TopLeft, V(20 + i * 150, -20), V(140, 48), Commands[i].caption, i == 0 ? Muted : Blue, 18)
                    .onClick.Runs(list);
            }
            var clock = Panel("Clock", canvas, TopRight, V(-20, -20), V(220, 64), Ink);
            var display = clock.gameObject.AddComponent<Dawnwheel.TimeDisplay>();
            display.timeManager = manager.GetComponent<TimeManager>();
            // The time takes 34 units from 2 below the top and the season 24 from 4 above the
            // bottom, so the two meet at 36 in the 64 high panel without overlap.
            display.tmpTimeText = Label<RichTextLabel>("Clock Time", clock.rectTransform, Top, V(0, -2), V(210, 34), "", 26, TextAnchor.MiddleCenter, Gold);
            display.legacySeasonText = Label("Clock Season", clock.rectTransform, Bottom, V(0, 4), V(200, 24), "", 16);
            Label("Help", canvas, BottomLeft, V(20, 20), V(600, 30), "Arrows/WASD walk · 1–5 weather", 18, TextAnchor.MiddleLeft);
        }

        /// <summary>
        /// Sets rain, snow and clouds outright instead of flipping them, so the result does not
        /// depend on the weather before. Going from Rain to Snow, for example, sends rain off, snow
        /// on and clouds on.
        /// </summary>
        private static Actions Weather(Transform parent, string name, GameObject manager, bool rain, bool snow, bool clouds) =>
            SceneLogic.List(parent, name,
                go => go.AddComponent<ActionToggleRain>(a => { a.targetObject = new(manager); a.enableRain = rain; }),
                go => go.AddComponent<ActionToggleSnow>(a => { a.targetObject = new(manager); a.enableSnow = snow; }),
                go => Clouds(go, manager, clouds));

        private static IAction Clouds(GameObject go, GameObject manager, bool enable) =>
            go.AddComponent<ActionToggleClouds>(a => { a.targetObject = new(manager); a.enableClouds = enable; });
    }
}
