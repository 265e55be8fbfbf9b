/*
 * Builds the menu scene in two steps: BuildShowroom sets up camera, lights, hall and cars, and
 * MenuUi.Build receives the array of cars it returns. The cars hang under one stand with a
 * Spinner, so they share its rotation. They are all inactive when handed over, which leaves it to
 * the receiver to show one, and their indices are those of CarCatalog.All.
 */
using System.Numerics;
using Anvil;
using Content.Cars;
using Content.City;

namespace Content.Scenes
{
    // The first scene: a lit showroom with the five cars on a turntable and the menu over it.
    public static class MenuScene
    {
        public const string Name = "Menu";

        public static void Build(Scene scene)
        {
            var kit = new ShapeKit();
            var cars = BuildShowroom(kit);
            MenuUi.Build(cars);
        }

        private static GameObject[] BuildShowroom(ShapeKit kit)
        {
            RenderSettings.ambientLight = new Color(0.30f, 0.30f, 0.36f);
            RenderSettings.skyColor = new Color(0.10f, 0.11f, 0.16f);
            RenderSettings.fog = false;

            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            var camera = cameraObject.AddComponent<Camera>();
            camera.fieldOfView = 45f;
            camera.farClipPlane = 200f;
            cameraObject.transform.position = new Vector3(0f, 2.6f, -9.5f);
            cameraObject.transform.LookAt(new Vector3(0f, 0.9f, 0f));

            var sun = new GameObject("Key Light").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.intensity = 0.9f;
            sun.color = new Color(1f, 0.97f, 0.92f);
            sun.shadows = LightShadows.Soft;
            sun.transform.rotation = Rotations.Euler(55f, -25f, 0f);
            RenderSettings.sun = sun;

            // The warm and cool lamps mirror each other across the turntable. Both are 6 units
            // from its centre, well within their range of 12; a lamp moved further than its range
            // would no longer light the cars.
            Lamp("Warm Spot", new Vector3(-4f, 4f, -2f), new Color(1f, 0.75f, 0.45f), 2.2f, 12f);
            Lamp("Cool Spot", new Vector3(4f, 4f, -2f), new Color(0.5f, 0.7f, 1f), 2.2f, 12f);
            Lamp("Back Glow", new Vector3(0f, 3f, 5f), new Color(0.95f, 0.55f, 0.25f), 1.6f, 10f);

            kit.Box("Floor", null, new Vector3(0, -0.05f, 4f), new Vector3(40f, 0.1f, 30f), new Color(0.20f, 0.21f, 0.25f));
            kit.Box("Back Wall", null, new Vector3(0, 4f, 9f), new Vector3(40f, 8f, 0.3f), new Color(0.16f, 0.17f, 0.22f));
            kit.Box("Wall Stripe", null, new Vector3(0, 1.2f, 8.8f), new Vector3(40f, 0.25f, 0.1f), new Color(0.98f, 0.72f, 0.16f), unlit: true);
            // Seven panels centred from x -16.5 to 16.5; a step of 5.5 and a width of 4.6 leave
            // gaps of 0.9.
            for (int i = -3; i <= 3; i++)
                kit.Box($"Wall Panel {i}", null, new Vector3(i * 5.5f, 4.5f, 8.8f), new Vector3(4.6f, 3.5f, 0.1f), new Color(0.22f, 0.24f, 0.31f));
            // A cylinder is two units high at scale 1, so this one spans y 0 to 0.16. The rim
            // below is wider by 0.2 all round but reaches just 0.1, so it shows as a glowing ring
            // at the foot.
            var platform = kit.Shape(PrimitiveType.Cylinder, "Turntable", null, new Vector3(0, 0.08f, 0), new Vector3(8f, 0.08f, 8f), new Color(0.34f, 0.35f, 0.40f));
            platform.GetComponent<MeshRenderer>()!.castShadows = false;
            kit.Shape(PrimitiveType.Cylinder, "Turntable Rim", null, new Vector3(0, 0.05f, 0), new Vector3(8.4f, 0.05f, 8.4f), new Color(0.98f, 0.72f, 0.16f), unlit: true);

            var stand = ShapeKit.Group("Display Cars");
            // The height equals the turntable's top, so the two must change together or the cars
            // float or sink.
            stand.transform.position = new Vector3(0, 0.16f, 0);
            stand.AddComponent<Content.Scenes.Spinner>().degreesPerSecond = 14f;
            // Sets the starting angle; at 14 degrees per second a full turn takes about 26
            // seconds.
            stand.transform.rotation = Rotations.Euler(0, 215f, 0);
            // The city's cars in the city's order, built from the same specs but only to be seen.
            var cars = new GameObject[CarCatalog.All.Length];
            // The count comes from the catalogue, so a car added there appears here too. Object
            // names count from 1, the array from 0.
            for (int i = 0; i < cars.Length; i++)
            {
                cars[i] = CarDisplayBuilder.Build(CarCatalog.All[i], $"Display Car {i + 1}", stand.transform);
                // The cars share one stand, so showing several together would make them overlap.
                cars[i].SetActive(false);
            }
            return cars;
        }

        /// <summary>
        /// Shadows are left at the light's default; the key light is the one set to cast soft
        /// shadows.
        /// </summary>
        private static void Lamp(string name, Vector3 position, Color color, float intensity, float range)
        {
            var light = new GameObject(name).AddComponent<Light>();
            light.type = LightType.Point;
            light.color = color;
            light.intensity = intensity;
            light.range = range;
            light.transform.position = position;
        }
    }
}
