/*
 * Creates a load that is the same on each run: lighting and fog, a camera, one sun with shadows,
 * the ground, a grid of boxes, and last the HUD from BenchCityUi. Build does the work in a single
 * pass and keeps no references to what it makes.
 */
using System.Numerics;
using Anvil;

namespace Demos.Bench
{
    // A city-sized load for measuring drawing speed: 2,000 boxes of varied heights on a grid,
    // one sun, seen from above the middle of the city, under a HUD of 200 UI elements.
    public static class BenchCityScene
    {
        public const string Name = "BenchCity";
        public const int Blocks = 2000;

        public static void Build(Scene scene)
        {
            RenderSettings.ambientLight = new Color(0.35f, 0.37f, 0.42f);
            RenderSettings.fog = true;
            RenderSettings.fogColor = new Color(0.62f, 0.72f, 0.84f);
            // The sky takes the fog's colour, so far boxes fade into the background.
            RenderSettings.skyColor = RenderSettings.fogColor;
            RenderSettings.fogDensity = 0.006f;

            var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
            var camera = cameraObject.AddComponent<Camera>();
            camera.farClipPlane = 500f;
            cameraObject.transform.position = new Vector3(0f, 60f, -170f);
            cameraObject.transform.LookAt(new Vector3(0f, 0f, 0f));

            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.type = LightType.Directional;
            sun.shadows = LightShadows.Hard;
            sun.transform.rotation = Rotations.Euler(55f, -35f, 0f);

            var kit = new ShapeKit();
            kit.Shape(PrimitiveType.Plane, "Ground", null, Vector3.Zero, new Vector3(30f, 1f, 30f), new Color(0.3f, 0.32f, 0.3f));

            // The fixed seed repeats the same heights from run to run, which keeps measurements
            // comparable.
            var random = new Random(7);
            var palette = new[] { new Color(0.8f, 0.8f, 0.82f), new Color(0.7f, 0.6f, 0.5f), new Color(0.5f, 0.55f, 0.65f), new Color(0.85f, 0.75f, 0.6f) };
            // Rounding up gives 45 columns for 2,000 boxes; 44 full rows hold 1,980 and the last
            // row holds 20.
            int side = (int)MathF.Ceiling(MathF.Sqrt(Blocks));
            for (int i = 0; i < Blocks; i++)
            {
                int gx = i % side, gz = i / side;
                float height = 2f + (float)random.NextDouble() * 14f;
                // Half the height as y stands each box on the ground. A pitch of 6 and a width of
                // 4 leave streets 2 wide, with x running from -135 to 129.
                kit.Box("Cube", null, new Vector3((gx - side / 2f) * 6f, height / 2f, (gz - side / 2f) * 6f), new Vector3(4f, height, 4f),
                    palette[i % palette.Length]);
            }

            BenchCityUi.Build();
        }
    }
}
