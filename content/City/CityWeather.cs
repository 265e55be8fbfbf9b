/*
 * Assembles the object that runs the city's clock and weather, and points the scene's sky, ambient
 * light and fog at a procedural sky. Build keeps that object inactive while it adds the
 * cloud-shadow decal, the time manager and the triggers, then switches it on. Lamps and Shower
 * only wire triggers to action lists, so after Build the changes come from the clock reaching a
 * part of the day or an exact time. WeatherMaterials and CloudShadows make the materials that
 * Build hands to the manager and the decal.
 */
using System.Numerics;
using Anvil;
using TimeManager = Dawnwheel.TimeManager;
using Vorlane.Core;
using static Content.City.CityGrid;

namespace Content.City
{
    // The city's clock and weather: the time-of-day manager on "Time of Day" with the cloud
    // shadows over the city, the drawn sky, the wet and snowy materials, street lamps that
    // light at dusk and go out in the morning, and an afternoon shower from 15:00 to 17:00.
    public static class CityWeather
    {
        public const string ObjectName = "Time of Day";
        /// <summary>
        /// Four clock hours before the shower's 15:00 trigger.
        /// </summary>
        public const float StartHour = 11f;

        /// <summary>
        /// The returned manager is already active, so anything the caller sets on it comes after
        /// activation.
        /// </summary>
        public static TimeManager Build(ShapeKit kit, Light sun, Transform? player, GameObject lamps, WeatherTemplates templates)
        {
            var sky = SkyShaders.NewProcedural("City Sky");
            // RenderSettings belongs to the scene, not to this object, so Build replaces whatever
            // sky was set before.
            RenderSettings.skybox = sky;
            RenderSettings.ambientFromSky = true;
            RenderSettings.ambientIntensity = 0.75f;
            RenderSettings.fogFromSky = true;

            // The 25 is half the projector's 50 in Y, which places the lower face of a box centred
            // here 0.03 above the sidewalk.
            var go = ShapeKit.Group(ObjectName, null, new Vector3(0f, SidewalkHeight + 0.03f + 25f, 0f));
            // Stays off until the fields are filled and the triggers attached, so that no
            // component starts half configured.
            go.SetActive(false);
            go.AddComponent<DecalProjector>(d =>
            {
                d.material = CloudShadows();
                // The extra 200 carries the shadows 100 past HalfSize on each side.
                d.size = new Vector3(2f * HalfSize + 200f, 50f, 2f * HalfSize + 200f);
                d.fadeFactor = 0f;
            });
            var manager = go.AddComponent<TimeManager>(m =>
            {
                m.enableTimeOfDay = true;
                m.directionalLight = sun;
                m.startingTimeOfDay = StartHour;
                m.startingDayOfYear = 1;
                m.nightStarIntensity = 1f;
                m.moonPhase = 0.25f;
                m.dayColorTop = new Color(0.16f, 0.38f, 0.80f);
                m.dayColorMiddle = new Color(0.36f, 0.60f, 0.93f);
                m.dayColorLow = new Color(0.68f, 0.80f, 0.95f);
                m.nightColorTop = new Color(0.01f, 0.013f, 0.035f);
                m.nightColorMiddle = new Color(0.04f, 0.05f, 0.10f);
                m.nightColorLow = new Color(0.09f, 0.10f, 0.15f);
                m.sunriseSunsetColor = new Color(0.98f, 0.52f, 0.18f);
                m.weatherMaterials = WeatherMaterials(kit);
                m.playerTransform = player;
                m.rainPrefab = templates.rain;
                m.snowPrefab = templates.snow;
                m.windPrefab = templates.wind;
                m.thunderPrefab = templates.thunder;
            });
            Lamps(go, lamps);
            Shower(go);
            go.SetActive(true);
            return manager;
        }

        // Asphalt, sidewalks, ground and roofs get wet and white.
        public static Material[] WeatherMaterials(ShapeKit kit)
        {
            // Materials are looked up by colour, so a surface painted in a colour not listed here
            // gets no wet or snowy look from this array.
            var materials = new[]
            {
                kit.Paint(CityRoads.Asphalt), kit.Paint(CityRoads.Pavement), kit.Paint(CityRoads.Curb),
                kit.Paint(CityRoads.Grass), kit.Paint(CityBlocks.RoofColor),
            };
            foreach (var material in materials) SurfaceWeather.Prepare(material);
            return materials;
        }

        /// <summary>
        /// Switches the whole lamps object. The triggers sit on the manager's object instead, so
        /// they can still fire while the lamps are off.
        /// </summary>
        private static void Lamps(GameObject manager, GameObject lamps)
        {
            var t = manager.transform;
            var on = SceneLogic.List(t, "Lamps On", go => go.AddComponent<ActionSetActive>(a => { a.target.gameObject = lamps; a.active = true; }));
            var off = SceneLogic.List(t, "Lamps Off", go => go.AddComponent<ActionSetActive>(a => { a.target.gameObject = lamps; a.active = false; }));
            // Four parts of the day share two lists. Setting a state the lamps already have
            // changes nothing, so Midnight and Noon merely confirm what Evening and Morning set.
            foreach (var (part, list) in new[] { (PartOfDay.Evening, on), (PartOfDay.Midnight, on), (PartOfDay.Morning, off), (PartOfDay.Noon, off) })
                SceneLogic.On<TriggerOnTimeOfDay>(manager, i => i.timeOfDay = part, new Trigger.Item(list));
        }

        /// <summary>
        /// Clouds and rain are switched as a pair, so whatever the start list turns on, the stop
        /// list must turn off.
        /// </summary>
        private static void Shower(GameObject manager)
        {
            var t = manager.transform;
            var start = SceneLogic.List(t, "Shower Starts",
                go => go.AddComponent<ActionToggleClouds>(a => { a.targetObject = new(manager); a.enableClouds = true; }),
                go => go.AddComponent<ActionToggleRain>(a => { a.targetObject = new(manager); a.enableRain = true; }));
            var stop = SceneLogic.List(t, "Shower Ends",
                go => go.AddComponent<ActionToggleClouds>(a => { a.targetObject = new(manager); a.enableClouds = false; }),
                go => go.AddComponent<ActionToggleRain>(a => { a.targetObject = new(manager); a.enableRain = false; }));
            SceneLogic.On<TriggerOnExactTime>(manager, i => { i.hour = 15; i.minute = 0; }, new Trigger.Item(start));
            SceneLogic.On<TriggerOnExactTime>(manager, i => { i.hour = 17; i.minute = 0; }, new Trigger.Item(stop));
        }

        // Soft dark blobs for the decal that shades the ground under clouds.
        public static Material CloudShadows()
        {
            const int size = 256;
            var texture = new Texture2D(size, size) { name = "Cloud Shadows" };
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // The weights add up to 1, so the sum keeps the noise's own range. Features
                    // about 40 pixels wide give the blobs and those about 14 wide roughen their
                    // edges; the offset makes the two layers sample different places.
                    float n = 0.65f * PerlinNoise.Noise(x / 40f, y / 40f) + 0.35f * PerlinNoise.Noise(x / 14f + 7.3f, y / 14f + 2.1f);
                    // Cuts the noise into patches with soft rims: up to 0.40 is clear, 0.46 gives
                    // alpha 0.5, and 0.52 or more is full.
                    float a = Math.Clamp((n - 0.40f) / 0.12f, 0f, 1f);
                    texture.SetPixel(x, y, new Color(0f, 0f, 0f, a));
                }
            texture.Apply();
            return new Material("Unlit/Transparent") { name = "Cloud Shadows", mainTexture = texture, color = new Color(0.05f, 0.06f, 0.08f, 0.7f) };
        }
    }
}
